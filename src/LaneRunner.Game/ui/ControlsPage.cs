using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Tweens;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Ui;

/// <summary>
/// The settings' page of keys: a key button chosen (tapped, or pressed from the keyboard) waits for the next
/// key, which is bound to its slot; Escape gives up the wait (otherwise it is the page's way back, as on every
/// screen). Lives on the settings panel, so the page is put away with it.
/// </summary>
public sealed class ControlsPage : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>The page over the settings card.</summary>
    public SceneObject page = null!;

    public TweenAnimation openTween = null!;

    /// <summary>Every key button, in the order of the actions.</summary>
    public ControlSlot[] slots = [];

    public Color idleColor;
    public Color waitingColor;

    /// <summary>What a key button says while it waits, and with no key in its slot.</summary>
    public string waitingText = "";

    public string noKeyText = "";

    // The slot waiting for a key, and the frame it began: the key that chose it is not its new key.
    private ControlSlot? _waiting;
    private long _waitingSince;

    /// <summary>The slot waiting for a key, if any.</summary>
    public ControlSlot? WaitingSlot => _waiting;

    public void Open()
    {
        page.SetActive(true);
        openTween.Restart();
        Refresh();
    }

    public void Close()
    {
        StopWaiting();
        page.SetActive(false);
    }

    /// <summary>The key button of a slot waits for the next key; another one waiting gives up.</summary>
    public void Choose(ControlAction action, int slot)
    {
        ControlBindings.instance.BeginCapture();
        _waiting = SlotOf(action, slot);
        _waitingSince = World.Time.FrameCount;
        Refresh();
    }

    public void ResetKeys()
    {
        StopWaiting();
        ControlBindings.instance.Reset();
        Refresh();
    }

    protected override void Update()
    {
        if (!page.ActiveSelf)
        {
            return;
        }

        var input = World.Input;
        var bindings = ControlBindings.instance;
        if (_waiting is not { } slot)
        {
            return;
        }

        if (World.Time.FrameCount == _waitingSince)
        {
            return;
        }

        if (input.IsKeyPressed(Key.Escape))
        {
            StopWaiting();
            Refresh();
        }
        else if (FirstPressed(input) is { } key)
        {
            if (bindings.Bind(slot.Action, slot.Slot, key))
            {
                StopWaiting();
                Refresh();
            }
            else
            {
                slot.Refusal.Restart();
            }
        }
    }

    protected override void OnDisable() => Close();

    private ControlSlot SlotOf(ControlAction action, int slot)
    {
        foreach (var s in slots)
        {
            if (s.Action == action && s.Slot == slot)
            {
                return s;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(slot), slot, $"The page has no key button for {action}.");
    }

    private static Key? FirstPressed(InputState input)
    {
        foreach (var key in AllKeys)
        {
            if (input.IsKeyPressed(key))
            {
                return key;
            }
        }

        return null;
    }

    private void StopWaiting()
    {
        if (_waiting is null)
        {
            return;
        }

        _waiting = null;
        ControlBindings.instance.EndCapture();
    }

    /// <summary>Every key button shows its key, or the wait.</summary>
    private void Refresh()
    {
        var bindings = ControlBindings.instance;
        foreach (var slot in slots)
        {
            if (slot.Refusal.IsPlaying)
            {
                slot.Refusal.Complete(runCompletionAction: false);
            }

            var key = bindings.KeyAt(slot.Action, slot.Slot);
            var waiting = ReferenceEquals(slot, _waiting);
            var arrow = waiting || key is not { } k ? null : KeyNames.Arrow(k);
            slot.Face.Color = waiting ? waitingColor : idleColor;
            slot.Arrow.Enabled = arrow is not null;
            slot.Arrow.Sprite = arrow ?? slot.Arrow.Sprite;
            slot.Caption.Value = waiting ? waitingText : arrow is not null ? "" : key is { } named ? KeyNames.Of(named) : noKeyText;
        }
    }
}
