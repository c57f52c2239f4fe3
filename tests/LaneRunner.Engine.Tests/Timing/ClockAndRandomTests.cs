/*
 * Checks the frame clock and the seeded number source directly, with no world or host around them.
 * Each clock case feeds one real frame time to a new Clock and reads back both deltas, the running
 * total and the frame count. The random tests compare whole runs of draws, so equal seeds must
 * agree draw by draw.
 */
using LaneRunner.Engine.Timing;

namespace LaneRunner.Engine.Tests.Timing;

public class ClockAndRandomTests
{
    /// <summary>
    /// The columns are real time, scale, unscaled delta and scaled delta. A 0.5 s frame counts as
    /// 0.1 s, and a negative one as 0.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 1f, 0.016f, 0.016f)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)]
    [InlineData(0.05f, 0f, 0.05f, 0f)]
    [InlineData(0.05f, 2f, 0.05f, 0.1f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    public void A_frame_caps_real_time_then_scales_it(float real, float scale, float expectedUnscaled, float expectedScaled)
    {
        var clock = new Clock { TimeScale = scale };
        clock.BeginFrame(real);
        Assert.Equal(expectedUnscaled, clock.UnscaledDeltaTime, 6);
        Assert.Equal(expectedScaled, clock.DeltaTime, 6);
        Assert.Equal(expectedScaled, clock.Time, 6);
        Assert.Equal(1, clock.FrameCount);
    }

    [Fact]
    public void A_negative_time_scale_is_refused()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new Clock { TimeScale = -1f });
        Assert.Contains("negative", e.Message);
    }

    [Fact]
    public void The_same_seed_repeats_the_same_numbers_and_another_seed_does_not()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        var sa = Enumerable.Range(0, 20).Select(_ => a.Range(0f, 1f)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.Range(0f, 1f)));
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.Range(0f, 1f)));
    }

    [Fact]
    public void Ranges_stay_inside_their_bounds_and_integer_ranges_exclude_the_top()
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            var f = r.Range(15f, 25f);
            Assert.InRange(f, 15f, 25f);
            seen.Add(r.Range(0, 3));
        }

        // With 10,000 draws, 0, 1 and 2 are practically certain to turn up, so a missing 2 or an
        // extra 3 means a wrong bound.
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
    }
}
