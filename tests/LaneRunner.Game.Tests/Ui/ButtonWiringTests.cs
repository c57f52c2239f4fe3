/*
 * Taps fixed screen points through the host and checks how the canvases answer, so that a button
 * which is moved, covered or not wired to its handler fails here. A test brings a RunUi to the
 * state it needs, lets time pass with Seconds, taps, and ends by asserting that no exception was
 * recorded.
 */
using System.Numerics;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>Presses on the real canvases, on a 1080 x 1920 screen (one canvas unit is one pixel), y upward.</summary>
public sealed class ButtonWiringTests
{
    /// <summary>
    /// Works out to (965, 1795), close to the top right corner since y runs upward.
    /// </summary>
    private static readonly Vector2 PauseButton = new(1080f - 40f - 75f, 1920f - 50f - 75f);
    private static readonly Vector2 ResumeButton = new(540f, 960f + 120f);
    private static readonly Vector2 HeartButton = new(540f - 200f, 960f + 60f);
    private static readonly Vector2 VideoButton = new(540f + 200f, 960f + 60f);

    private static void Tap(RunUi ui, Vector2 at) => ui.Run.Host.Tap(at).RunScript();

    [Fact]
    public void The_pause_button_pauses_and_the_resume_button_starts_the_count()
    {
        var ui = new RunUi().InRun();
        ui.Seconds(0.5f);

        Tap(ui, PauseButton);
        Assert.True(ui.Run.Game.isGamePaused);
        Assert.True(ui.Ui.pauseCanvas.ActiveSelf);

        ui.Seconds(0.5f);
        Tap(ui, ResumeButton);
        Assert.False(ui.Ui.pauseCanvas.ActiveSelf);
        Assert.True(ui.Canvases.PauseCountDown.ActiveSelf);
        // The tap on resume only starts the count, and the game stays paused while it runs.
        Assert.True(ui.Run.Game.isGamePaused);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void The_heart_button_pays_and_hides_the_offer()
    {
        var ui = new RunUi(hearts: 1).InRun();
        ui.Ui.OpenContinuePanel();
        ui.Seconds(1f);

        Tap(ui, HeartButton);

        Assert.Equal(0, ui.Run.Record.heartAmount);
        Assert.False(ui.Ui.endGameCanvas.ActiveSelf);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void Without_a_video_the_video_button_takes_no_press_and_the_offer_still_runs_out()
    {
        var ui = new RunUi().InRun();
        ui.Ui.OpenContinuePanel();
        ui.Seconds(1f);

        Tap(ui, VideoButton);
        Assert.False(ui.Offer.playerContinued);

        // With the second before the tap this makes 6 s, past the 5.8 s at which an unanswered
        // offer opens the game-over panel.
        ui.Seconds(5f);
        Assert.True(ui.Ui.gameOverPanel.ActiveSelf);
        ui.AssertNoExceptions();
    }
}
