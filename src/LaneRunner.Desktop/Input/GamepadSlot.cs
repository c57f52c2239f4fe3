namespace LaneRunner.Desktop.Input;

/// <summary>
/// Which of raylib's gamepad slots the game reads: the first one that holds a pad, kept for as long as that pad
/// stays plugged in, so a second pad plugged in later takes nothing over. When the pad in use goes, the game
/// sees one frame without a pad (the run pauses, held buttons let go) before it takes the next one there is.
/// </summary>
public sealed class GamepadSlot
{
    /// <summary>The slots looked at: raylib's own limit.</summary>
    public const int Count = 4;

    /// <summary>The slot read, or -1 while there is no pad.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>The slot to read this frame, or -1 for none; <paramref name="available"/> says which slots hold a pad now.</summary>
    public int Next(ReadOnlySpan<bool> available)
    {
        if (Current >= 0 && !available[Current])
        {
            Current = -1;
            return Current;
        }

        if (Current < 0)
        {
            Current = available.IndexOf(true);
        }

        return Current;
    }
}
