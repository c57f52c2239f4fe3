using System.Numerics;
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

public class CanvasScalerTests
{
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
        Assert.Equal(width / expected, canvas.Size.X, 2);
        Assert.Equal(height / expected, canvas.Size.Y, 2);
    }

    [Fact]
    public void Changing_the_match_at_run_time_changes_the_layout_at_once()
    {
        var f = new UiFixture(1080, 1080);
        var canvas = f.Canvas("canvas", reference: new Vector2(1080f, 1920f));
        var rect = f.Box(canvas.Object, "r", 0f, 0f, 100f, 100f);
        Assert.Equal(100f, rect.ScreenRect.Width, 3);

        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;

        Assert.Equal(56.25f, rect.ScreenRect.Width, 3);
        Assert.Equal(1920f, canvas.Size.Y, 2);
    }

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
        Assert.Equal(new Vector2(1080f, 1920f), scaler.ReferenceResolution);
    }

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

        scaled.GetComponent<CanvasScaler>()!.Enabled = false;
        Assert.Equal(1f, scaled.ScaleFactor);
    }
}
