/*
 * Checks that a Slider keeps its value within its range and shows it by moving the anchors of a
 * fill rect. Make builds a bar with a stretched fill and hands back the fixture, slider and fill,
 * so that tests can set values and read the resulting rectangle or anchors. Tests of the value
 * alone use a bare Slider without a world or a fill.
 */
using System.Numerics;
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

public class SliderTests
{
    private static (UiFixture, Slider, RectTransform) Make(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var f = new UiFixture(400, 200);
        var bar = f.Box(f.Canvas("canvas").Object, "bar", 100f, 50f, 200f, 20f);
        var fill = f.World.CreateObject("fill", bar.Object).AddComponent<RectTransform>();
        fill.Stretch();
        var slider = bar.Object.AddComponent<Slider>();
        slider.Direction = direction;
        slider.FillRect = fill;
        return (f, slider, fill);
    }

    /// <summary>
    /// The fill takes the value's share of the bar, starting from the side the direction names
    /// first. RightToLeft at 2.5 of 10 covers the last quarter, from 100 + 0.75 * 200 = 250, and is
    /// 50 wide.
    /// </summary>
    public static TheoryData<SliderDirection, float, UiRect> Fills => new()
    {
        // direction, value of 0..10, expected fill rect inside the 200 x 20 bar at (100, 50)
        { SliderDirection.LeftToRight, 10f, new UiRect(100f, 50f, 200f, 20f) },
        { SliderDirection.LeftToRight, 2.5f, new UiRect(100f, 50f, 50f, 20f) },
        { SliderDirection.LeftToRight, 0f, new UiRect(100f, 50f, 0f, 20f) },
        { SliderDirection.RightToLeft, 2.5f, new UiRect(250f, 50f, 50f, 20f) },
        { SliderDirection.BottomToTop, 5f, new UiRect(100f, 50f, 200f, 10f) },
        { SliderDirection.TopToBottom, 5f, new UiRect(100f, 60f, 200f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void The_fill_rect_follows_the_value(SliderDirection direction, float value, UiRect expected)
    {
        var (_, slider, fill) = Make(direction);
        // The range is widened before the value is set, because a value is clamped to the range in
        // force at that moment.
        slider.MaxValue = 10f;
        slider.Value = value;

        RectLayoutTests.AssertRect(expected, fill.LayoutRect);
        Assert.Equal(value / 10f, slider.NormalizedValue, 5);
    }

    /// <summary>
    /// Whole numbers round to the nearest and then stay in range, so 2.6 becomes 3 and 9 becomes 5.
    /// The last two rows give the ends in reverse: 10 and 0 still bound the value between 0 and 10.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> Values => new()
    {
        // min, max, whole numbers, value set, value kept
        { 0f, 1f, false, 0.25f, 0.25f },
        { 0f, 1f, false, 1.5f, 1f },
        { 0f, 1f, false, -3f, 0f },
        { 2f, 6f, false, 1f, 2f },
        { 0f, 5f, true, 2.4f, 2f },
        { 0f, 5f, true, 2.6f, 3f },
        { 0f, 5f, true, 9f, 5f },
        { 10f, 0f, false, 4f, 4f },
        { 10f, 0f, false, 12f, 10f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_value_stays_in_range_and_whole_when_asked(float min, float max, bool whole, float set, float kept)
    {
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole, Value = set };
        Assert.Equal(kept, slider.Value, 5);
    }

    [Fact]
    public void Lowering_the_maximum_pulls_the_value_and_the_fill_down()
    {
        var (_, slider, fill) = Make();
        slider.MaxValue = 8f;
        slider.Value = 8f;
        slider.MaxValue = 4f;

        Assert.Equal(4f, slider.Value);
        Assert.Equal(1f, fill.AnchorMax.X, 5);

        // Raising the maximum again must not bring back the earlier 8: the clamped 4 has replaced
        // it, and the fill drops to 4 / 16 = 0.25.
        slider.MaxValue = 16f;
        Assert.Equal(4f, slider.Value);
        Assert.Equal(0.25f, fill.AnchorMax.X, 5);
    }

    [Fact]
    public void The_fill_keeps_its_anchors_across_the_bar_and_its_offsets()
    {
        var (_, slider, fill) = Make();
        fill.AnchorMin = new Vector2(0.3f, 0.1f);
        fill.AnchorMax = new Vector2(0.6f, 0.9f);
        fill.OffsetMin = new Vector2(2f, 2f);
        slider.Value = 0.5f;

        // The slider runs along x, so it replaces both x anchors (0.3 and 0.6 become 0 and 0.5)
        // and leaves the y anchors and the lower offset as they were.
        Assert.Equal(new Vector2(0f, 0.1f), fill.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0.9f), fill.AnchorMax);
        Assert.Equal(new Vector2(2f, 2f), fill.OffsetMin);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(0f, 4f, 0.75f)]
    public void Normalized_value_sets_the_value_between_the_ends(float min, float max, float normalized)
    {
        // Initializers run in written order, so both ends are in place before the normalized value
        // is turned into a value: 0.75 of 0..4 is 3.
        var slider = new Slider { MinValue = min, MaxValue = max, NormalizedValue = normalized };
        Assert.Equal(min + ((max - min) * normalized), slider.Value, 5);
        // With equal ends the fraction would be 0 / 0, so the slider must report 0 instead of NaN.
        Assert.Equal(max == min ? 0f : normalized, slider.NormalizedValue, 5);
    }

    [Fact]
    public void A_copied_slider_drives_the_fill_of_its_own_copy()
    {
        var (f, slider, fill) = Make();
        slider.Value = 0.5f;
        var copy = f.World.Instantiate(slider.Object, slider.Object.Parent);
        var copiedSlider = copy.GetComponent<Slider>()!;
        copiedSlider.Value = 0.2f;

        // Instantiate has to redirect the reference to the copied fill. If it still pointed at the
        // first fill, setting 0.2 on the copy would move the wrong bar and break the last check.
        Assert.Same(copy.GetChild(0).GetComponent<RectTransform>(), copiedSlider.FillRect);
        Assert.Equal(0.2f, copiedSlider.FillRect!.AnchorMax.X, 5);
        Assert.Equal(0.5f, fill.AnchorMax.X, 5);
    }
}
