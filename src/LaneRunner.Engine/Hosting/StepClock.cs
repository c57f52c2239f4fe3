namespace LaneRunner.Engine.Hosting;

/// <summary>
/// Turns the real time between drawn frames into whole game steps of <see cref="Step"/>: the time owed
/// carries over, and what is left of a step is the share of the way from the last step to the next.
/// </summary>
public sealed class StepClock
{
    /// <summary>The one step every host advances the game by, so a run plays the same on any display.</summary>
    public const float Step = 1f / 60f;

    /// <summary>More owed than this (a stall, a debugger) is dropped: catching up would only stall again.</summary>
    public const float MaxOwedSeconds = 0.25f;

    // Frame times that add up to whole steps (twelve frames at 144 Hz, a capped stall) fall a rounding short
    // of them; that much short still counts as the step.
    private const double RoundingSteps = 1e-4;

    private double _owed;

    /// <summary>The share of a step owed after the last <see cref="Advance"/>, from 0 up to (not including) 1.</summary>
    public float Fraction => (float)(_owed / Step);

    /// <summary>Real time given to the clock so far, dropped time included.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>Real time thrown away after stalls, never run as steps.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>Takes the real time of one drawn frame and says how many steps to run for it.</summary>
    public int Advance(float frameSeconds)
    {
        // A clock that stood still (the first frame) or a nonsense reading owes nothing.
        var seconds = float.IsFinite(frameSeconds) && frameSeconds > 0f ? frameSeconds : 0f;
        RealSeconds += seconds;
        _owed += seconds;
        if (_owed > MaxOwedSeconds)
        {
            DroppedSeconds += _owed - MaxOwedSeconds;
            _owed = MaxOwedSeconds;
        }

        var steps = (int)((_owed / Step) + RoundingSteps);
        _owed = Math.Max(0d, _owed - (steps * (double)Step));
        return steps;
    }
}
