/*
 * Puts the game on a named screen with FocusWalk.Open, sends a single key or pad press, lets the
 * game play on, and checks which scene objects are active afterwards. The two closing theories
 * share the Closings rows and hand ClosesWith only a different press. The other tests look at what
 * the press must not do: rate, pay a reward, open a screen or start a run. Each test builds its
 * own fixture and finishes with AssertNoExceptions, so an error raised while a screen closes fails
 * it too.
 */
using LaneRunner.Engine.Input;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>Esc, and a gamepad's B, as "back" on the screen on top, opened as a player gets there.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Back goes up one level only: controls returns to SettingsPanel rather than to the menu, and
    /// pause leads to the resume count rather than straight into the run.
    /// </summary>
    public static TheoryData<string, string, string> Closings => new()
    {
        // screen, what back hides, what shows afterwards
        { "settings", "SettingsPanel", "MenuContent" },
        { "controls", "ControlsPage", "SettingsPanel" },
        { "upgrades", "MarketCanvas", "MenuContent" },
        { "shop", "MarketCanvas", "MenuContent" },
        { "characters", "CharacterSelectionPanel", "TapToRun" },
        { "dailybonus", "DailyBonusCanvas", "MenuContent" },
        { "rateus", "RateUsCanvas", "MenuContent" },
        { "video", "VideoContent", "MenuContent" },
        { "pause", "PauseCanvas", "ResumeCountDown" },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Esc_closes_the_screen_on_top_as_its_own_way_out(string screen, string hidden, string shown) =>
        ClosesWith(screen, hidden, shown, run => FocusWalk.Press(run, Key.Escape));

    [Theory]
    [MemberData(nameof(Closings))]
    public void The_pads_B_closes_the_screen_on_top_as_Esc_does(string screen, string hidden, string shown) =>
        ClosesWith(screen, hidden, shown, run =>
        {
            run.Host.ConnectPad();
            FocusWalk.Press(run, PadButton.B);
        });

    [Fact]
    public void Esc_on_the_rating_request_is_not_now_and_rates_nothing()
    {
        var run = FocusWalk.Open("rateus");
        FocusWalk.Press(run, Key.Escape);
        Assert.False(run.Find("RateUsCanvas").ActiveSelf);
        Assert.Equal(0, run.Find("RateUsCanvas").GetComponent<LaneRunner.Game.Ui.RateUsDialog>()!.rating);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Esc_on_a_video_closes_it_early_and_pays_no_reward()
    {
        var run = FocusWalk.Open("video");
        // Read once the video is up and before Esc, so the comparison below sees only what closing
        // it changes.
        var (hearts, shields) = (run.Record.heartAmount, run.Record.shieldAmount);
        FocusWalk.Press(run, Key.Escape);
        // Six more seconds of play let a reward that is paid late still show up in the counts.
        run.Host.RunSeconds(6f);
        Assert.False(run.Find("VideoContent").ActiveInHierarchy);
        Assert.Equal((hearts, shields), (run.Record.heartAmount, run.Record.shieldAmount));
        run.AssertNoExceptions();
    }

    [Fact]
    public void Esc_on_the_plain_menu_does_nothing()
    {
        var run = FocusWalk.Open("menu");
        FocusWalk.Press(run, Key.Escape);
        run.Host.RunSeconds(1f);
        Assert.False(run.Game.isGameStarted);
        Assert.True(run.Find("MenuContent").ActiveInHierarchy);
        foreach (var screen in new[] { "SettingsPanel", "MarketCanvas", "CharacterSelectionPanel", "DailyBonusCanvas", "RateUsCanvas", "VideoContent", "PauseCanvas" })
        {
            Assert.False(run.Find(screen).ActiveInHierarchy, $"{screen} opened");
        }

        run.AssertNoExceptions();
    }

    [Fact]
    public void In_a_run_Esc_pauses_and_the_pads_B_slides_instead()
    {
        // FocusWalk.Open is not used here, as the test needs a live run; firstPlay is false to
        // keep the tutorial out of it.
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false });
        run.StartRun();
        run.Host.ConnectPad();
        FocusWalk.Press(run, PadButton.B);
        // Checked before Esc is pressed, so that the pause found further down can only come from
        // Esc.
        Assert.False(run.Game.isGamePaused, "B paused the run");

        FocusWalk.Press(run, Key.Escape);
        Assert.True(run.Game.isGamePaused);
        Assert.True(run.Find("PauseCanvas").ActiveSelf);
        run.AssertNoExceptions();
    }

    public static TheoryData<string> ScreensOverTheMenu => ["settings", "controls", "upgrades", "shop", "dailybonus", "rateus", "video"];

    [Theory]
    [MemberData(nameof(ScreensOverTheMenu))]
    public void Enter_with_a_screen_over_the_menu_starts_no_run_beneath_it(string screen)
    {
        var run = FocusWalk.Open(screen);
        // With no button focused, Enter cannot be taken as a press on one, which leaves the menu's
        // own start key as the thing tested.
        run.World.Ui.Focused = null;
        FocusWalk.Press(run, Key.Enter);
        run.Host.RunSeconds(2f);
        Assert.False(run.Game.isGameStarted, $"Enter started a run under the {screen}");
        run.AssertNoExceptions();
    }

    private static void ClosesWith(string screen, string hidden, string shown, Action<RunFixture> back)
    {
        var run = FocusWalk.Open(screen);
        // Without this check a screen that never opened would pass the "is hidden" assertion
        // below.
        Assert.True(run.Find(hidden).ActiveInHierarchy, $"{hidden} is not open");
        back(run);
        // The wait has to stay shorter than the resume count, since the pause row expects
        // ResumeCountDown to be still active after it.
        run.Host.RunSeconds(1.5f);
        Assert.False(run.Find(hidden).ActiveInHierarchy, $"back left {hidden} open");
        Assert.True(run.Find(shown).ActiveInHierarchy, $"{shown} is not shown after back");
        run.AssertNoExceptions();
    }
}
