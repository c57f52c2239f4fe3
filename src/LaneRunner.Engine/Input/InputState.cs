using System.Numerics;

namespace LaneRunner.Engine.Input;

/// <summary>
/// The input of the current frame, filled by the host before the frame runs. Screen positions are pixels
/// with the origin at the bottom-left (y grows upward).
/// </summary>
public sealed class InputState
{
    /// <summary>A stick pushed this far from the middle holds its direction down.</summary>
    public const float StickPush = 0.5f;

    /// <summary>A held direction lets go only when the stick falls back under this, so a wobble is no second push.</summary>
    public const float StickRelease = 0.3f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padWasHeld = new bool[PadButtonCount];
    private readonly List<Touch> _touches = new();
    private bool _pointerHeldBefore;
    private bool _padConnectedBefore;

    /// <summary>The primary pointer (mouse button 0, or the first finger) went down in this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary pointer went up in this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The primary pointer is held down.</summary>
    public bool PointerHeld { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>What the player pressed last: the pointer (or a finger), a key or a gamepad's button.</summary>
    public InputDevice LastUsed { get; private set; }

    /// <summary>The last thing the player pressed was a key, not the pointer, a finger or a gamepad; hints show keys then.</summary>
    public bool KeyboardLastUsed => LastUsed == InputDevice.Keyboard;

    /// <summary>A gamepad is plugged in.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>The gamepad was pulled out in this frame.</summary>
    public bool PadUnplugged => !PadConnected && _padConnectedBefore;

    /// <summary>The left stick, each axis from -1 to 1, y upward.</summary>
    public Vector2 PadStick { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool IsKeyHeld(Key key) => _held[(int)key];

    /// <summary>The key went down in this frame.</summary>
    public bool IsKeyPressed(Key key) => _held[(int)key] && !_wasHeld[(int)key];

    public bool IsKeyReleased(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    public bool IsPadButtonHeld(PadButton button) => _padHeld[(int)button];

    /// <summary>The button went down in this frame (for a stick direction: the stick was pushed that way).</summary>
    public bool IsPadButtonPressed(PadButton button) => _padHeld[(int)button] && !_padWasHeld[(int)button];

    public bool IsPadButtonReleased(PadButton button) => !_padHeld[(int)button] && _padWasHeld[(int)button];

    /// <summary>Starts a new frame of input: edges of the last frame end, held state carries over.</summary>
    public void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        _pointerHeldBefore = PointerHeld;
        Array.Copy(_held, _wasHeld, KeyCount);
        Array.Copy(_padHeld, _padWasHeld, PadButtonCount);
        _padConnectedBefore = PadConnected;
        _touches.Clear();
    }

    /// <summary>
    /// Sets the primary pointer for this frame; the went-down and went-up edges compare with the end of the
    /// last frame, so a later call in the same frame (an input driver over the host's sample) replaces an earlier one.
    /// </summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerHeld = held;
        PointerDown = held && !_pointerHeldBefore;
        PointerUp = !held && _pointerHeldBefore;
        if (PointerDown)
        {
            LastUsed = InputDevice.Pointer;
        }
    }

    public void SetKey(Key key, bool held)
    {
        _held[(int)key] = held;
        if (held && !_wasHeld[(int)key])
        {
            LastUsed = InputDevice.Keyboard;
        }
    }

    /// <summary>Plugs the gamepad in or pulls it out; a pad that is out holds nothing down.</summary>
    public void SetPadConnected(bool connected)
    {
        PadConnected = connected;
        if (!connected)
        {
            Array.Clear(_padHeld);
            PadStick = Vector2.Zero;
        }
    }

    public void SetPadButton(PadButton button, bool held)
    {
        held &= PadConnected;
        _padHeld[(int)button] = held;
        if (held && !_padWasHeld[(int)button])
        {
            LastUsed = InputDevice.Gamepad;
        }
    }

    /// <summary>Sets the left stick (y upward) and the stick directions it holds down: the way it leans most, once past <see cref="StickPush"/>.</summary>
    public void SetPadStick(Vector2 stick)
    {
        if (!PadConnected)
        {
            return;
        }

        PadStick = stick;
        SetStickDirection(PadButton.StickRight, stick.X, stick.Y);
        SetStickDirection(PadButton.StickLeft, -stick.X, stick.Y);
        SetStickDirection(PadButton.StickUp, stick.Y, stick.X);
        SetStickDirection(PadButton.StickDown, -stick.Y, stick.X);
    }

    private void SetStickDirection(PadButton direction, float along, float across)
    {
        var holding = _padWasHeld[(int)direction]
            ? along > StickRelease
            : along > StickPush && along >= MathF.Abs(across);
        SetPadButton(direction, holding);
    }

    public void AddTouch(Touch touch)
    {
        _touches.Add(touch);
        if (touch.Phase == TouchPhase.Began)
        {
            LastUsed = InputDevice.Pointer;
        }
    }
}
