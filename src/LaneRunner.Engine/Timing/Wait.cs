namespace LaneRunner.Engine.Timing;

/// <summary>
/// What a timed sequence yields. Yielding null waits for the next frame. Every wait lasts at least until
/// the next frame; a wait of N seconds ends in the first frame whose clock (scaled, or real for
/// <see cref="RealSeconds"/>) has advanced by N or more since the wait began.
/// </summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new TimedWait(seconds, realTime: false);

    public static Wait RealSeconds(float seconds) => new TimedWait(seconds, realTime: true);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    internal abstract void Begin(Clock clock);

    internal abstract bool IsOver(Clock clock);

    private sealed class TimedWait(float seconds, bool realTime) : Wait
    {
        // Sums of float frame times drift by a few ulps; a wait must not slip a frame because of it.
        private const double Tolerance = 1e-6;
        private double _startedAt;

        internal override void Begin(Clock clock) => _startedAt = realTime ? clock.UnscaledTime : clock.Time;

        internal override bool IsOver(Clock clock) =>
            (realTime ? clock.UnscaledTime : clock.Time) - _startedAt + Tolerance >= seconds;
    }

    private sealed class ConditionWait(Func<bool> condition) : Wait
    {
        internal override void Begin(Clock clock)
        {
        }

        internal override bool IsOver(Clock clock) => condition();
    }
}
