using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;

namespace LaneRunner.Game.Profile;

/// <summary>
/// The keys and gamepad buttons of each run action. Every action has <see cref="SlotsPerAction"/> key slots;
/// the pad's buttons are fixed. Escape (back and pause) and F11 (full screen) belong to no action.
/// </summary>
public sealed class ControlBindings : Component
{
    public const int SlotsPerAction = 2;

    /// <summary>The live bindings, set at creation.</summary>
    public static ControlBindings instance = null!;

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

    private readonly Key?[] _keys = (Key?[])Defaults.Clone();

    /// <summary>A key is being bound: the next key pressed is the binding's, and nothing else may act on it.</summary>
    public bool IsCapturing { get; set; }

    /// <summary>Keys no action may take.</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.F11;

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

    protected override void Awake() => instance = this;

    private static int Index(ControlAction action, int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, SlotsPerAction);
        return ((int)action * SlotsPerAction) + slot;
    }
}
