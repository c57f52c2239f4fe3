using System.Numerics;

namespace LaneRunner.Engine.Input;

/// <summary>
/// The input of the current frame, filled by the host before the frame runs. Screen positions are pixels
/// with the origin at the bottom-left (y grows upward).
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F11 + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly List<Touch> _touches = new();
    private bool _pointerHeldBefore;

    /// <summary>The primary pointer (mouse button 0, or the first finger) went down in this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary pointer went up in this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The primary pointer is held down.</summary>
    public bool PointerHeld { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The last thing the player pressed was a key, not the pointer or a finger; hints show keys then.</summary>
    public bool KeyboardLastUsed { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool IsKeyHeld(Key key) => _held[(int)key];

    /// <summary>The key went down in this frame.</summary>
    public bool IsKeyPressed(Key key) => _held[(int)key] && !_wasHeld[(int)key];

    public bool IsKeyReleased(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    /// <summary>Starts a new frame of input: edges of the last frame end, held state carries over.</summary>
    public void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        _pointerHeldBefore = PointerHeld;
        Array.Copy(_held, _wasHeld, KeyCount);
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
            KeyboardLastUsed = false;
        }
    }

    public void SetKey(Key key, bool held)
    {
        _held[(int)key] = held;
        if (held && !_wasHeld[(int)key])
        {
            KeyboardLastUsed = true;
        }
    }

    public void AddTouch(Touch touch)
    {
        _touches.Add(touch);
        if (touch.Phase == TouchPhase.Began)
        {
            KeyboardLastUsed = false;
        }
    }
}
