/*
 * Checks that a canvas scaler is switched to matching by height on portrait screens of squarish
 * shape and otherwise keeps the value it was given. Most tests build a bare world, set the screen
 * size and add the scaler before the setter, because the setter reads both when it is created. The
 * last test looks at the canvases of the real run scene instead.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

public sealed class AspectRatioSetterTests
{
    /// <summary>
    /// Differs from the 1 that the setter writes, so an untouched scaler can be told from a changed
    /// one.
    /// </summary>
    private const float SceneMatch = 0.25f;

    /// <summary>
    /// The deciding figure is height over width, from 1.3 inclusive to 1.5 exclusive. So 1000 x
    /// 1299 (1.299) keeps the scene value, 1000 x 1499 (1.499) changes, and 640 x 960 (1.5) keeps
    /// it again.
    /// </summary>
    public static TheoryData<int, int, float> Screens => new()
    {
        // width, height, match after creation
        { 800, 1040, 1f },       // exactly 1.3: only single precision on both sides keeps it in
        { 768, 1024, 1f },       // 3:4 portrait
        { 1536, 2048, 1f },
        { 1000, 1400, 1f },
        { 1000, 1499, 1f },
        { 640, 960, SceneMatch },   // 2:3 portrait, exactly 1.5
        { 1080, 1620, SceneMatch },
        { 540, 960, SceneMatch },   // 9:16 portrait
        { 1080, 2400, SceneMatch },
        { 1000, 1299, SceneMatch },
        { 1000, 1000, SceneMatch },
        { 1024, 768, SceneMatch },
        { 900, 500, SceneMatch },
        { 1920, 1080, SceneMatch },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Squarish_portrait_screens_scale_by_height_and_all_others_keep_the_scene_value(int width, int height, float expected)
    {
        var world = new World(new WorldOptions());
        (world.App.ScreenWidth, world.App.ScreenHeight) = (width, height);
        var canvas = world.CreateObject("canvas");
        var scaler = canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = SceneMatch });

        canvas.AddComponent<AspectRatioSetter>();

        Assert.Equal(expected, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void It_decides_once_at_creation_and_leaves_a_resized_screen_alone()
    {
        var world = new World(new WorldOptions());
        (world.App.ScreenWidth, world.App.ScreenHeight) = (540, 960);
        var canvas = world.CreateObject("canvas");
        // An inactive canvas holds back the setter's creation, so the screen can still change
        // before it decides.
        canvas.SetActive(false);
        var scaler = canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = SceneMatch });
        canvas.AddComponent<AspectRatioSetter>();

        // Created when first shown, on the screen of that moment.
        (world.App.ScreenWidth, world.App.ScreenHeight) = (768, 1024);
        // The first size, 540 x 960 (about 1.78), would have kept 0.25; getting 1 shows that the
        // 768 x 1024 screen was the one read.
        canvas.SetActive(true);
        Assert.Equal(1f, scaler.MatchWidthOrHeight);

        // The screen still qualifies for 1, so putting the old value back and toggling the canvas
        // would expose a setter that decides again on each activation.
        scaler.MatchWidthOrHeight = SceneMatch;
        canvas.SetActive(false);
        canvas.SetActive(true);
        Assert.Equal(SceneMatch, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void Without_a_scaler_it_does_nothing()
    {
        // The screen is one that calls for a change, so the setter really reaches the point where
        // the scaler is missing.
        var world = new World(new WorldOptions { ErrorWriter = new StringWriter() });
        (world.App.ScreenWidth, world.App.ScreenHeight) = (768, 1024);

        world.CreateObject("canvas").AddComponent<AspectRatioSetter>();

        Assert.Equal(0, world.Errors.Count);
    }

    [Theory]
    [InlineData(768, 1024, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(900, 500, 0.5f)]
    public void Every_canvas_of_the_run_scene_carries_it(int width, int height, float match)
    {
        // The scene's canvases start from 0.5, not this class's 0.25, so the unchanged cases
        // expect 0.5.
        var run = new RunFixture(autopilot: false, screen: (width, height));
        var canvases = new List<Canvas>();
        foreach (var root in run.World.Roots)
        {
            root.GetComponentsInChildren(canvases, includeInactive: true);
        }

        // Guards the check below, which would pass on an empty list.
        Assert.True(canvases.Count >= 6, $"only {canvases.Count} canvases");
        Assert.All(canvases, c =>
        {
            Assert.NotNull(c.GetComponent<AspectRatioSetter>());
            Assert.Equal(match, c.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        });
        run.AssertNoExceptions();
    }
}
