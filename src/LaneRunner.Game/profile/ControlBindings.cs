using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Storage;

namespace LaneRunner.Game.Profile;

/// <summary>
/// The keys and gamepad buttons of each run action. Every action has <see cref="SlotsPerAction"/> key slots,
/// kept in the preferences beside the player record (one entry per action, key names such as "Up W", "-" for
/// an empty slot); the pad's buttons are fixed. Escape (back and pause) and F11 (full screen) belong to no action.
/// </summary>
public sealed class ControlBindings : Component
{
    public const int SlotsPerAction = 2;

    /// <summary>The stored form of a slot without a key.</summary>
    public const string EmptySlot = "-";

    /// <summary>The live bindings, set at creation.</summary>
    public static ControlBindings instance = null!;

    /// <summary>Where stored bindings that cannot be used are reported.</summary>
    public TextWriter warnings = SafeWriter.StandardError;

    private static readonly Key?[] Defaults =
    [
        Key.Left, Key.A,
        Key.Right, Key.D,
        Key.Up, Key.W,
        Key.Down, Key.S,
        Key.Space, null,
        Key.P, null,
    ];

    private static readonly PadButton[][] PadButtons =
    [
        [PadButton.DpadLeft, PadButton.StickLeft],
        [PadButton.DpadRight, PadButton.StickRight],
        [PadButton.DpadUp, PadButton.StickUp, PadButton.A],
        [PadButton.DpadDown, PadButton.StickDown, PadButton.B],
        [PadButton.X, PadButton.Y],
        [PadButton.Start],
    ];

    private static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();
    private static readonly string[] PreferenceKeys = Array.ConvertAll(Actions, static a => "controls." + a.ToString().ToLowerInvariant());

    // Names only: a stored number would change meaning with the order of the keys.
    private static readonly Dictionary<string, Key> KeysByName = Enum.GetValues<Key>().ToDictionary(static k => k.ToString(), StringComparer.Ordinal);

    private readonly Key?[] _keys = new Key?[Defaults.Length];
    private bool _capturing;
    private long _keysTakenOnFrame = -1;

    /// <summary>
    /// The controls page has the keyboard in this frame: it waits for a key, or this frame's key was its own.
    /// Menus and shortcuts leave the keys alone meanwhile.
    /// </summary>
    public bool IsCapturing => _capturing || _keysTakenOnFrame == World.Time.FrameCount;

    /// <summary>Keys no action may take.</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.F11;

    /// <summary>The preference that keeps the keys of <paramref name="action"/>, e.g. "controls.jump".</summary>
    public static string PreferenceKey(ControlAction action) => PreferenceKeys[(int)action];

    /// <summary>Whether the live bindings belong to <paramref name="world"/> and the controls page has its keyboard now.</summary>
    public static bool IsCapturingIn(World world) =>
        instance is { IsAttached: true, IsDestroyed: false } bindings && bindings.Object.World == world && bindings.IsCapturing;

    /// <summary>The key in one slot of an action, or null when the slot is empty.</summary>
    public Key? KeyAt(ControlAction action, int slot) => _keys[Index(action, slot)];

    /// <summary>The gamepad buttons that do <paramref name="action"/>.</summary>
    public static IReadOnlyList<PadButton> PadButtonsOf(ControlAction action) => PadButtons[(int)action];

    /// <summary>One of the action's keys or pad buttons went down in this frame.</summary>
    public bool IsPressed(InputState input, ControlAction action)
    {
        for (var slot = 0; slot < SlotsPerAction; slot++)
        {
            if (_keys[Index(action, slot)] is { } key && input.IsKeyPressed(key))
            {
                return true;
            }
        }

        var buttons = PadButtons[(int)action];
        for (var i = 0; i < buttons.Length; i++)
        {
            if (input.IsPadButtonPressed(buttons[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in a slot of <paramref name="action"/> and stores the bindings. A key held by
    /// another slot (of any action) swaps: that slot takes this one's old key, or none. False for a reserved key,
    /// which changes nothing.
    /// </summary>
    public bool Bind(ControlAction action, int slot, Key key)
    {
        if (IsReserved(key))
        {
            return false;
        }

        var here = Index(action, slot);
        var there = Array.IndexOf(_keys, key);
        if (there == here)
        {
            return true;
        }

        if (there >= 0)
        {
            _keys[there] = _keys[here];
        }

        _keys[here] = key;
        Store();
        return true;
    }

    /// <summary>Brings back the keys the game starts with, and stores them.</summary>
    public void Reset()
    {
        Defaults.CopyTo(_keys, 0);
        Store();
    }

    /// <summary>The controls page waits for a key: menus and shortcuts leave the keyboard alone until <see cref="EndCapture"/>.</summary>
    public void BeginCapture() => _capturing = true;

    /// <summary>Stops waiting for a key; the keys of this frame still belong to the page.</summary>
    public void EndCapture()
    {
        _capturing = false;
        TakeKeysOfThisFrame();
    }

    // The key that ended the wait was the page's: nothing else acts on it in its frame.
    private void TakeKeysOfThisFrame() => _keysTakenOnFrame = World.Time.FrameCount;

    protected override void Awake()
    {
        instance = this;
        Load(World.Prefs);
    }

    /// <summary>
    /// Stored bindings win over defaults, and earlier actions over later ones: a stored value that cannot be
    /// used gives its action the default keys, less any that a kept binding holds.
    /// </summary>
    private void Load(PreferenceStore prefs)
    {
        Span<bool> stored = stackalloc bool[Actions.Length];
        Span<Key?> read = stackalloc Key?[SlotsPerAction];
        foreach (var action in Actions)
        {
            var key = PreferenceKey(action);
            if (!prefs.HasKey(key))
            {
                continue;
            }

            var value = prefs.GetString(key);
            if (Problem(value, read) is { } problem)
            {
                warnings.WriteLine($"lanerunner: the preference \"{key}\" holds \"{WarningText.Shorten(value)}\" ({problem}); {action} has its default keys");
                continue;
            }

            read.CopyTo(_keys.AsSpan(Index(action, 0), SlotsPerAction));
            stored[(int)action] = true;
        }

        foreach (var action in Actions)
        {
            if (stored[(int)action])
            {
                continue;
            }

            for (var slot = 0; slot < SlotsPerAction; slot++)
            {
                var i = Index(action, slot);
                _keys[i] = Defaults[i] is { } key && Array.IndexOf(_keys, key) < 0 ? key : null;
            }
        }
    }

    /// <summary>Why a stored value cannot be used, or null with its keys in <paramref name="read"/>.</summary>
    private string? Problem(string value, Span<Key?> read)
    {
        var names = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length != SlotsPerAction)
        {
            return $"{SlotsPerAction} key names are needed, not {names.Length}";
        }

        for (var slot = 0; slot < SlotsPerAction; slot++)
        {
            read[slot] = null;
            var name = names[slot];
            if (name == EmptySlot)
            {
                continue;
            }

            if (!KeysByName.TryGetValue(name, out var key))
            {
                return $"no key is called '{WarningText.Shorten(name)}'";
            }

            if (IsReserved(key))
            {
                return $"{name} belongs to no action";
            }

            if (read[..slot].Contains(key))
            {
                return $"{name} is named twice";
            }

            if (Array.IndexOf(_keys, key) is var at and >= 0)
            {
                return $"{name} is already {Actions[at / SlotsPerAction]}'s";
            }

            read[slot] = key;
        }

        return null;
    }

    private void Store()
    {
        var prefs = World.Prefs;
        foreach (var action in Actions)
        {
            prefs.SetString(PreferenceKey(action), StoredForm(action));
        }

        prefs.Flush();
    }

    private string StoredForm(ControlAction action)
    {
        var names = new string[SlotsPerAction];
        for (var slot = 0; slot < SlotsPerAction; slot++)
        {
            names[slot] = KeyAt(action, slot)?.ToString() ?? EmptySlot;
        }

        return string.Join(' ', names);
    }

    private static int Index(ControlAction action, int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, SlotsPerAction);
        return ((int)action * SlotsPerAction) + slot;
    }
}
