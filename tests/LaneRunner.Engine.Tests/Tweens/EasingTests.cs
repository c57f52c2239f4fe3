/*
 * Checks the easing curves, which turn linear progress from 0 to 1 into shaped progress, through
 * Easing.Evaluate alone. One theory holds each Ease value to the same end points, while tables of
 * points and pairs pin down the shape of particular curves. The sampled tests walk across the
 * range and compare a curve with its mirror image or track how far it strays.
 */
using LaneRunner.Engine.Tweens;

namespace LaneRunner.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Reads the enum at run time, so a new Ease value is tested without a change here, and fails
    /// if Evaluate does not know it.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_ends_at_1_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -2f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 3f), 5);
    }

    /// <summary>
    /// InOutQuad at 0.25 is 2 × 0.25² = 0.125, and InSine at 2/3 is 1 − cos 60° = 0.5. OutBounce
    /// touches 1 where its first two arcs end, at 1/2.75 and 2/2.75. OutElastic at 0.1 is 1 + 0.5 ×
    /// sin 30° = 1.25.
    /// </summary>
    public static TheoryData<Ease, float, float> KnownPoints => new()
    {
        // Points that follow from each curve's definition.
        { Ease.Linear, 0.3f, 0.3f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InSine, 2f / 3f, 0.5f },
        { Ease.OutSine, 1f / 3f, 0.5f },
        { Ease.InOutSine, 1f / 3f, 0.25f },
        { Ease.OutBounce, 1f / 2.75f, 1f },
        { Ease.OutBounce, 2f / 2.75f, 1f },
        { Ease.OutElastic, 0.1f, 1.25f },
    };

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void A_curve_passes_through_its_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    public static TheoryData<Ease, Ease> MirrorPairs => new()
    {
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InSine, Ease.OutSine },
        { Ease.InBack, Ease.OutBack },
    };

    /// <summary>
    /// The rule is out(t) = 1 − in(1 − t). For the quad pair at 0.5 that is 1 − 0.25 = 0.75.
    /// </summary>
    [Theory]
    [MemberData(nameof(MirrorPairs))]
    public void An_out_curve_is_its_in_curve_turned_around(Ease inEase, Ease outEase)
    {
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
        }
    }

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutSine)]
    public void An_in_out_curve_is_symmetric_about_its_middle_and_never_turns_back(Ease ease)
    {
        var previous = 0f;
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            var value = Easing.Evaluate(ease, t);
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), value, 4);
            // The small slack lets rounding dip a value by a hair without counting as a turn.
            Assert.True(value >= previous - 1e-6f, $"{ease} turns back at {t}");
            previous = value;
        }
    }

    [Theory]
    [InlineData(Ease.OutBack, 1.05f, true)]
    [InlineData(Ease.OutElastic, 1.05f, true)]
    [InlineData(Ease.InBack, -0.05f, false)]
    public void Back_and_elastic_curves_overshoot(Ease ease, float beyond, bool above)
    {
        // Starts at the opposite end of the float range, so the first sample always replaces it.
        var extreme = above ? float.MinValue : float.MaxValue;
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            var value = Easing.Evaluate(ease, t);
            extreme = above ? Math.Max(extreme, value) : Math.Min(extreme, value);
        }

        Assert.True(above ? extreme > beyond : extreme < beyond, $"{ease} reaches only {extreme}");
    }

    [Fact]
    public void An_unknown_curve_is_refused()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)99, 0.5f));
        Assert.Contains("Unknown easing curve", e.Message);
    }
}
