/*
 * Checks how the display manager moves between screens: menu, run, pause, continue offer and game
 * over. Each test builds a RunUi, calls a manager or game method, or taps the screen, and then
 * reads which canvases are active and how their tweens stand. What a call does at once is asserted
 * before time is advanced; where a tween comes to rest is asserted after Seconds. The manager's
 * own start-up does not run here, so tests set up by hand any state they need beforehand.
 */
using System.Numerics;

namespace LaneRunner.Game.Tests.Ui;

public sealed class ScreenFlowTests
{
    [Fact]
    public void Starting_a_run_closes_the_settings_shows_the_display_and_plays_the_start_tweens()
    {
        var ui = new RunUi();
        ui.Ui.settingsPanel.SetActive(true);

        ui.Ui.startGame();

        Assert.False(ui.Ui.settingsPanel.ActiveSelf);
        Assert.True(ui.Ui.inGameCanvas.ActiveSelf);
        var tweens = ui.Tweens("startGame");
        // Two tweens share this id, one moving the menu and one the in-run bar, so a single play
        // call drives both.
        Assert.Equal(2, tweens.Count);
        Assert.All(tweens, t => Assert.True(t.IsPlaying));

        // The menu leaves the screen and the display's top bar comes down.
        ui.Seconds(0.5f);
        Assert.All(tweens, t => Assert.True(t.IsComplete));
        // The screen is 1920 high, so an offset above that puts the menu wholly outside it.
        Assert.True(RunUi.PositionOf(ui.Ui.mainMenuCanvas.GetChild(0)).Y > 1920f);
        Assert.Equal(Vector2.Zero, RunUi.PositionOf(ui.Ui.inGameCanvas.GetChild(0)));
        ui.AssertNoExceptions();
    }

    [Fact]
    public void Back_to_the_menu_shows_the_menu_again_with_the_start_tweens_rewound()
    {
        var ui = new RunUi();
        ui.Ui.startGame();
        // Hiding the start screen and pausing the prompt copies what a tap leaves behind, so Reset
        // has something to restore.
        ui.Ui.startGameCanvas.SetActive(false);
        ui.Run.World.Tweens.Pause("tapToRunLoop");
        // Lets the start tweens run to their end; otherwise the menu might not have moved far
        // enough for the rewind to show.
        ui.Seconds(0.5f);

        ui.Ui.Reset();

        Assert.True(ui.Ui.mainMenuCanvas.ActiveSelf);
        Assert.True(ui.Ui.startGameCanvas.ActiveSelf);
        Assert.False(ui.Ui.inGameCanvas.ActiveSelf);
        Assert.True(Assert.Single(ui.Tweens("tapToRunLoop")).IsPlaying);
        Assert.All(ui.Tweens("startGame"), t => Assert.False(t.IsPlaying));
        Assert.Equal(Vector2.Zero, RunUi.PositionOf(ui.Ui.mainMenuCanvas.GetChild(0)));
        ui.AssertNoExceptions();
    }

    [Fact]
    public void The_pause_menu_opens_with_a_real_time_pop_and_closes_at_once()
    {
        var ui = new RunUi();
        ui.Run.Game.PauseGame();
        Assert.True(ui.Ui.pauseCanvas.ActiveSelf);
        var pop = Assert.Single(ui.Tweens("openPause"));
        Assert.True(pop.IsPlaying);

        // The clock is stopped while paused; the pop must still finish.
        ui.Seconds(0.5f);
        Assert.True(pop.IsComplete);
        Assert.Equal(Vector3.One, pop.Object.LocalScale);

        // No time passes between this call and the next assertion, so closing may not wait for a
        // tween.
        ui.Ui.togglePause();
        Assert.False(ui.Ui.pauseCanvas.ActiveSelf);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void The_continue_offer_opens_centred_inside_the_end_of_run_canvas()
    {
        var ui = new RunUi();
        // Moved off centre and hidden first, so the call has to both centre the panel and show it.
        ui.Ui.continuePanel.GetComponent<LaneRunner.Engine.UI.RectTransform>()!.AnchoredPosition = new Vector2(300f, -40f);
        ui.Ui.continuePanel.SetActive(false);

        ui.Ui.OpenContinuePanel();

        Assert.True(ui.Ui.endGameCanvas.ActiveSelf);
        Assert.True(ui.Ui.continuePanel.ActiveSelf);
        Assert.False(ui.Ui.gameOverPanel.ActiveSelf);
        Assert.Equal(Vector2.Zero, RunUi.PositionOf(ui.Ui.continuePanel));
        Assert.True(Assert.Single(ui.Tweens("openContinue")).IsPlaying);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void The_game_over_panel_slides_in_from_the_side_and_banks_the_run()
    {
        var ui = new RunUi();
        ui.Run.Game.coinScore = 12f;
        ui.Run.Game.score = 345f;
        ui.Ui.OpenContinuePanel();

        ui.Ui.OpenGameOverPanel();

        Assert.True(ui.Ui.gameOverPanel.ActiveSelf);
        // Read before any frame runs: the panel starts at x = 2000, beyond the 1080 wide screen,
        // and reaches 0 within the half second below.
        Assert.Equal(new Vector2(2000f, 0f), RunUi.PositionOf(ui.Ui.gameOverPanel));
        // These are the menu's labels, so banking the run must also refresh them, not only the
        // panel.
        Assert.Equal("12", ui.Ui.coinCountText.Value);
        Assert.Equal("345", ui.Ui.topScoreText.Value);
        ui.Seconds(0.5f);
        Assert.Equal(Vector2.Zero, RunUi.PositionOf(ui.Ui.gameOverPanel));
        ui.AssertNoExceptions();
    }

    /// <summary>
    /// A hidden canvas is shown and leaves the game over panel as it was; a shown canvas is hidden
    /// and takes that panel with it. The continue panel ends up switched on in all four cases.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, false)]
    public void Toggling_the_end_of_run_canvas(bool canvasShown, bool gameOverShown, bool canvasAfter, bool gameOverAfter)
    {
        var ui = new RunUi();
        ui.Ui.endGameCanvas.SetActive(canvasShown);
        ui.Ui.gameOverPanel.SetActive(gameOverShown);

        ui.Ui.ToggleEndGameCanvas();

        Assert.Equal(canvasAfter, ui.Ui.endGameCanvas.ActiveSelf);
        Assert.Equal(gameOverAfter, ui.Ui.gameOverPanel.ActiveSelf);
        Assert.True(ui.Ui.continuePanel.ActiveSelf);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void A_press_on_the_tap_area_starts_the_run_and_hides_the_start_screen()
    {
        var ui = new RunUi();
        ui.Ui.tapToRun.SetActive(true);

        // The centre of the 1080 x 1920 screen.
        ui.Run.Host.Tap(new Vector2(540f, 960f)).RunScript();

        Assert.False(ui.Ui.startGameCanvas.ActiveSelf);
        Assert.True(ui.Ui.inGameCanvas.ActiveSelf);
        Assert.False(Assert.Single(ui.Tweens("tapToRunLoop")).IsPlaying);
        // The display changes with the tap, but the run itself counts as started only after a
        // delay, which this wait covers.
        ui.Seconds(1.5f);
        Assert.True(ui.Run.Game.isGameStarted);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void A_press_on_an_area_with_another_name_starts_nothing()
    {
        var ui = new RunUi();
        // The press is recognised by the name of the object hit, so renaming the tap area in the
        // scene would stop runs from starting.
        ui.Ui.startGameCanvas.GetChild(0).Name = "somethingElse";

        ui.Run.Host.Tap(new Vector2(540f, 960f)).RunScript();
        // The same wait as in the test where the run does start, so a delayed start would be
        // caught too.
        ui.Seconds(1.5f);

        Assert.True(ui.Ui.startGameCanvas.ActiveSelf);
        Assert.False(ui.Ui.inGameCanvas.ActiveSelf);
        Assert.False(ui.Run.Game.isGameStarted);
        ui.AssertNoExceptions();
    }
}
