namespace LaneRunner.Desktop.Input;

/// <summary>
/// The held state a frame reports for a button read once a frame, given also whether it went down since the
/// last read: a click that went down and up between two reads is held for one frame, then the real state follows.
/// </summary>
public sealed class QuickClickLatch
{
    private bool _heldLastFrame;

    public bool Next(bool downNow, bool pressedSinceLastRead)
    {
        // A held click that is let go also reads as pressed once; that, or a press while held, is no new click.
        var held = downNow || (pressedSinceLastRead && !_heldLastFrame);
        _heldLastFrame = held;
        return held;
    }
}
