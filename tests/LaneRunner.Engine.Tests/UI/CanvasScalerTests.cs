/*
 * Checks how a canvas scaler turns a screen size into a factor and how that factor sets the canvas
 * size. The first theories compare the plain blend, and the blend capped by ShowWholeReference,
 * with worked values. Later tests place boxes to see the effect on layout, change the screen or
 * the match at run time, and try settings and sizes at the limits. The reference is 1080 x 1920
 * wherever a scaler is used.
 */
using System.Numerics;
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The factor is widthRatio^(1 - match) x heightRatio^match. For 2160 x 960 at match 0.25 that
    /// is 2^0.75 x 0.5^0.25 = 2^0.5, about 1.414. For 1080 x 1080 at 0.5 it is the square root of
    /// 0.5625, so 0.75.
    /// </summary>
    public static TheoryData<int, int, float, float> Screens => new()
    {
        // screen width, height, match, expected factor for a 1080 x 1920 reference
        { 1080, 1920, 0f, 1f },
        { 1080, 1920, 1f, 1f },
        { 540, 960, 0.5f, 0.5f },
        { 2160, 3840, 0.3f, 2f },
        // A square window: width ratio 1, height ratio 0.5625; the blend is geometric.
        { 1080, 1080, 0f, 1f },
        { 1080, 1080, 1f, 0.5625f },
        { 1080, 1080, 0.5f, 0.75f },
        // A wide desktop window: width ratio 2, height ratio 0.5.
        { 2160, 960, 0f, 2f },
        { 2160, 960, 1f, 0.5f },
        { 2160, 960, 0.5f, 1f },
        { 2160, 960, 0.25f, 1.4142135f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_factor_blends_width_and_height_ratios_in_log_space(int width, int height, float match, float expected)
    {
        var f = new UiFixture(width, height);
        var canvas = f.Canvas("canvas", reference: new Vector2(1080f, 1920f), match: match);

        Assert.Equal(expected, canvas.GetComponent<CanvasScaler>()!.ScaleFor(width, height), 4);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas measures the screen in its own units, so its size is pixels divided by the
        // factor.
        Assert.Equal(width / expected, canvas.Size.X, 2);
        Assert.Equal(height / expected, canvas.Size.Y, 2);
    }

    /// <summary>
    /// The expected value is the smallest of the blend, the width ratio and the height ratio. For
    /// 768 x 1024 the ratios are 0.711 and 0.533; the blend lies between them, so 0.533 wins
    /// whatever the match.
    /// </summary>
    public static TheoryData<string, int, int, float, float> WholeReferenceScreens => new()
    {
        // screen, width, height, match, expected factor for a 1080 x 1920 reference
        { "portrait 9:16", 540, 960, 0.5f, 0.5f },
        { "portrait 4K", 2160, 3840, 0.5f, 2f },
        // Taller than the reference: the width ratio 1 caps the blend sqrt(1 x 1.25).
        { "tall portrait", 1080, 2400, 0.5f, 1f },
        { "tall portrait, by height", 1080, 2400, 1f, 1f },
        { "3:4 portrait", 768, 1024, 0.5f, 0.53333336f },
        { "square", 1000, 1000, 0.5f, 0.5208333f },
        { "square, by width", 1000, 1000, 0f, 0.5208333f },
        { "landscape", 900, 500, 0.5f, 0.26041666f },
        { "full HD", 1920, 1080, 0.5f, 0.5625f },
        { "full HD, by width", 1920, 1080, 0f, 0.5625f },
        { "tiny", 108, 192, 0.5f, 0.1f },
        { "tiny square", 100, 100, 0.5f, 0.052083332f },
    };

    [Theory]
    [MemberData(nameof(WholeReferenceScreens))]
    public void Showing_the_whole_reference_caps_the_factor_so_the_canvas_holds_the_reference_rectangle(string screen, int width, int height, float match, float expected)
    {
        var f = new UiFixture(width, height);
        var canvas = f.Canvas("canvas", reference: new Vector2(1080f, 1920f), match: match);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        // Read before the cap is switched on, because afterwards the same call returns the capped
        // factor.
        var blended = scaler.ScaleFor(width, height);

        scaler.ShowWholeReference = true;

        Assert.True(MathF.Abs(expected - scaler.ScaleFor(width, height)) < 1e-5f, $"{screen}: {scaler.ScaleFor(width, height)}");
        Assert.Equal(MathF.Min(blended, MathF.Min(width / 1080f, height / 1920f)), canvas.ScaleFactor, 5);
        // At least the reference both ways, and exactly it along one of them.
        Assert.True(canvas.Size.X >= 1080f - 0.01f && canvas.Size.Y >= 1920f - 0.01f, $"{screen}: canvas {canvas.Size}");
        Assert.True(MathF.Abs(canvas.Size.X - 1080f) < 0.05f || MathF.Abs(canvas.Size.Y - 1920f) < 0.05f, $"{screen}: canvas {canvas.Size}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 1000)]
    [InlineData(900, 500)]
    [InlineData(1920, 1080)]
    public void Elements_that_fill_the_reference_from_the_top_and_from_the_bottom_never_meet(int width, int height)
    {
        var f = new UiFixture(width, height);
        var canvas = f.Canvas("canvas", reference: new Vector2(1080f, 1920f), match: 0.5f);
        canvas.GetComponent<CanvasScaler>()!.ShowWholeReference = true;
        // Hung from the top edge by the anchors below, this box takes the top 960 units and the
        // other one the bottom 960. Together they need exactly the reference height of 1920, so
        // any canvas lower than that makes them overlap.
        var top = f.Box(canvas.Object, "top", 0f, -960f, 1080f, 960f);
        top.AnchorMin = top.AnchorMax = new Vector2(0f, 1f);
        var bottom = f.Box(canvas.Object, "bottom", 0f, 0f, 1080f, 960f);

        Assert.True(top.ScreenRect.Y >= bottom.ScreenRect.YMax - 0.01f, $"top {top.ScreenRect} runs into bottom {bottom.ScreenRect}");
        Assert.True(top.ScreenRect.YMax <= height + 0.01f && top.ScreenRect.XMax <= width + 0.01f);

        // Without the cap a wide window squeezes the canvas below the reference height and they overlap.
        canvas.GetComponent<CanvasScaler>()!.ShowWholeReference = false;
        // Without the cap the boxes stay apart only in windows no wider than 9:16. At 540 x 960
        // the canvas is still 1920 high; at 1920 x 1080 the blend is 1, the canvas is 1080 high
        // and they overlap. The added 0.01 absorbs rounding at exactly 9:16.
        Assert.Equal((float)width / height < 1080f / 1920f + 0.01f, top.ScreenRect.Y >= bottom.ScreenRect.YMax - 0.01f);
    }

    [Fact]
    public void The_factor_follows_the_screen_size_from_one_frame_to_the_next()
    {
        var f = new UiFixture(540, 960);
        var canvas = f.Canvas("canvas", reference: new Vector2(1080f, 1920f), match: 0.5f);
        canvas.GetComponent<CanvasScaler>()!.ShowWholeReference = true;
        var rect = f.Box(canvas.Object, "r", 0f, 0f, 1080f, 1920f);
        f.T.Frames(1);
        Assert.Equal(new UiRect(0f, 0f, 540f, 960f), rect.ScreenRect);

        // As a resized window, or F11, reports it.
        (f.World.App.ScreenWidth, f.World.App.ScreenHeight) = (900, 500);
        f.T.Frames(1);

        // The height ratio 500 / 1920 is now the smaller one, so the full reference height fits
        // and the canvas grows sideways to 3456 units.
        Assert.Equal(500f / 1920f, canvas.ScaleFactor, 5);
        Assert.Equal(500f, rect.ScreenRect.Height, 2);
        Assert.Equal(1920f * 900f / 500f, canvas.Size.X, 1);
    }

    [Fact]
    public void Changing_the_match_at_run_time_changes_the_layout_at_once()
    {
        var f = new UiFixture(1080, 1080);
        var canvas = f.Canvas("canvas", reference: new Vector2(1080f, 1920f));
        var rect = f.Box(canvas.Object, "r", 0f, 0f, 100f, 100f);
        Assert.Equal(100f, rect.ScreenRect.Width, 3);

        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;

        // Read with no frame in between: the factor goes from the width ratio 1 to the height
        // ratio 0.5625, so 100 units now cover 56.25 pixels.
        Assert.Equal(56.25f, rect.ScreenRect.Width, 3);
        Assert.Equal(1920f, canvas.Size.Y, 2);
    }

    /// <summary>
    /// Values outside the range are pulled to the nearer end, not refused.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    public void The_match_is_kept_between_zero_and_one(float given, float kept)
    {
        var scaler = new CanvasScaler { MatchWidthOrHeight = given };
        Assert.Equal(kept, scaler.MatchWidthOrHeight);
    }

    [Theory]
    [InlineData(0f, 1920f)]
    [InlineData(1080f, -1f)]
    public void A_reference_resolution_must_be_positive(float width, float height)
    {
        var scaler = new CanvasScaler();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ReferenceResolution = new Vector2(width, height));
        Assert.Contains("positive width and height", e.Message);
        // A refused assignment leaves the earlier value in place, here the default.
        Assert.Equal(new Vector2(1080f, 1920f), scaler.ReferenceResolution);
    }

    /// <summary>
    /// A zero side gives a ratio of zero, and dividing the screen by a zero factor would leave the
    /// canvas without a finite size. One zero side is enough to get 1 instead.
    /// </summary>
    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void A_collapsed_window_gives_a_factor_of_one_not_infinity(int width, int height)
    {
        var scaler = new CanvasScaler { MatchWidthOrHeight = 0.5f };
        Assert.Equal(1f, scaler.ScaleFor(width, height));
    }

    [Fact]
    public void A_canvas_without_a_scaler_or_with_a_disabled_one_maps_units_to_pixels()
    {
        var f = new UiFixture(540, 960);
        var bare = f.Canvas("bare");
        var scaled = f.Canvas("scaled", reference: new Vector2(1080f, 1920f));
        Assert.Equal(1f, bare.ScaleFactor);
        Assert.Equal(0.5f, scaled.ScaleFactor, 5);

        // A disabled scaler counts as none, so the factor goes from 0.5 back to 1.
        scaled.GetComponent<CanvasScaler>()!.Enabled = false;
        Assert.Equal(1f, scaled.ScaleFactor);
    }
}
