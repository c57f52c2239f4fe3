/*
 * Checks how StepClock turns the uneven real time of drawn frames into whole fixed steps. Each
 * case feeds its frames in order to one fresh clock, so what one frame leaves over counts towards
 * the next. The counts are compared frame by frame, then the clock's totals are checked once at
 * the end.
 */
using LaneRunner.Engine.Hosting;

namespace LaneRunner.Engine.Tests.Hosting;

public sealed class StepClockTests
{
    private const float Hz30 = 1f / 30f;
    private const float Hz60 = 1f / 60f;
    private const float Hz144 = 1f / 144f;

    // Real seconds of each drawn frame; the steps each one runs; the share of a step owed after the last; seconds dropped.
    public static TheoryData<string, float[], int[], float, double> Sequences => new()
    {
        { "60 Hz: one step a frame", [Hz60, Hz60, Hz60, Hz60], [1, 1, 1, 1], 0f, 0 },
        { "30 Hz: two steps a frame", [Hz30, Hz30, Hz30], [2, 2, 2], 0f, 0 },
        { "144 Hz: five steps in twelve frames", Enumerable.Repeat(Hz144, 12).ToArray(), [0, 0, 1, 0, 1, 0, 0, 1, 0, 1, 0, 1], 0f, 0 },
        { "144 Hz, part way to the next step", [Hz144, Hz144], [0, 0], 120f / 144f, 0 },
        { "jitter around 60 Hz", [0.016f, 0.018f, 0.015f, 0.017f], [0, 2, 0, 1], 0.96f, 0 },
        { "the first frame's clock stands still", [0f, Hz60], [0, 1], 0f, 0 },
        { "a reading that makes no sense owes nothing", [float.NaN, -1f, float.PositiveInfinity, Hz60], [0, 0, 0, 1], 0f, 0 },
        { "a stall runs a quarter second of steps and drops the rest", [Hz60, 1f, Hz60], [1, 15, 1], 0f, 0.75 },
        { "just under the cap is all run", [0.24f], [14], 0.4f, 0 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Real_frame_times_become_whole_steps_and_a_leftover(string because, float[] frames, int[] steps, float fraction, double dropped)
    {
        var clock = new StepClock();

        // ToArray runs Advance once for each frame, in order, and keeps the counts; a lazy query
        // would advance the clock again at each later use of it.
        var run = frames.Select(clock.Advance).ToArray();

        Assert.True(steps.SequenceEqual(run), $"{because}: ran {string.Join(", ", run)}");
        Assert.Equal(fraction, clock.Fraction, 3);
        // A whole step still owed would be one that should have run, so the fraction stays below
        // 1.
        Assert.InRange(clock.Fraction, 0f, 0.99999f);
        Assert.Equal(dropped, clock.DroppedSeconds, 3);
        // Every real second is either stepped, still owed or dropped.
        var given = frames.Where(static f => float.IsFinite(f) && f > 0f).Sum(static f => (double)f);
        Assert.Equal(given, clock.RealSeconds, 6);
        // For the stall: 17 steps of 1/60 s (0.2833) + 0 owed + 0.75 dropped = 1.0333 s given.
        Assert.Equal(given, (run.Sum() * (double)StepClock.Step) + (clock.Fraction * (double)StepClock.Step) + clock.DroppedSeconds, 5);
    }
}
