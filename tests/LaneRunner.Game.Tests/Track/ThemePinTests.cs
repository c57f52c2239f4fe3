using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Track;

public class ThemePinTests
{
    [Theory]
    [InlineData(ThemeType.ice)]
    [InlineData(ThemeType.sand)]
    public void A_pinned_theme_is_the_track_and_sky_of_every_run_whatever_the_score(ThemeType theme)
    {
        // A miss now and then ends runs, so the pin is seen to hold through play-agains as well. One in twenty
        // still ends seven or eight runs in ten minutes and lets several pass the first theme change; one in ten left that to luck.
        var run = new RunFixture(missChance: 0.05f);
        GameApp.PinTheme(run.World, theme);
        var statistics = run.World.FindComponent<GameStatistics>()!;

        Assert.True(run.Host.RunUntil(() => statistics.Runs >= 2 && run.Game.score > 2500f, 60 * 60 * 10), "no second run scored past the first theme change");

        Assert.Equal(theme, run.Level.currentTheme);
        var shown = run.Level.pieces.Where(p => p.Object.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, p => Assert.Equal(theme, p.theme));
        var sky = run.World.FindComponent<ThemeAtmosphere>()!.Looks[(int)theme].Sky;
        var camera = run.World.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        var c = camera.ClearColor;
        Assert.True(MathF.Abs(c.R - sky.R) + MathF.Abs(c.G - sky.G) + MathF.Abs(c.B - sky.B) < 0.003f, $"the sky is {c}, not the theme's {sky}");
        run.AssertNoExceptions();
    }
}
