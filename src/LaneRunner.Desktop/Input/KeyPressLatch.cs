namespace LaneRunner.Desktop.Input;

/// <summary>
/// The held state a frame reports for a key read once a frame, given also whether a press of it was queued
/// since the last read: a key pressed and let go between two reads is held for one frame; one let go and pressed
/// again while it was reported held would show no new press, so it is reported up for this frame and held for the next.
/// </summary>
public sealed class KeyPressLatch
{
    private bool _heldLastFrame;
    private bool _pressDeferred;

    public bool Next(bool downNow, bool pressedSinceLastRead)
    {
        var pressedAgain = pressedSinceLastRead && _heldLastFrame;
        var held = !pressedAgain && (downNow || pressedSinceLastRead || _pressDeferred);
        _pressDeferred = pressedAgain;
        _heldLastFrame = held;
        return held;
    }
}
