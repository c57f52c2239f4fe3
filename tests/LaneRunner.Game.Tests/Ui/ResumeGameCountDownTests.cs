/*
 * Checks the three-second count between leaving the pause menu and the game going on.
 * PausedThenResuming starts a run, pauses it and opens the count; the tests then advance time with
 * Seconds and read the label, the slider and the clock. The time scale stays 0 until the count
 * ends, so the count cannot depend on scaled time.
 */
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

public sealed class ResumeGameCountDownTests
{
    private static (RunUi Ui, ResumeGameCountDown Count) PausedThenResuming()
    {
        // The count lives in the in-run display, so that has to be shown first.
        var ui = new RunUi().InRun();
        ui.Run.Game.PauseGame();
        ui.Seconds(0.5f);
        ui.Run.Game.OpenResumeCoolDown();
        return (ui, ui.Canvases.PauseCountDown.GetComponent<ResumeGameCountDown>()!);
    }

    [Fact]
    public void Leaving_the_pause_menu_shows_the_count_and_hides_the_menu()
    {
        var (ui, count) = PausedThenResuming();

        Assert.False(ui.Ui.pauseCanvas.ActiveSelf);
        Assert.True(ui.Canvases.PauseCountDown.ActiveSelf);
        Assert.Equal("3", count.infoText!.Value);
        Assert.Equal(3f, count.slider!.MaxValue);
        ui.AssertNoExceptions();
    }

    /// <summary>
    /// The label rounds the remaining time up: 0.5 s in, 2.5 s remain and it reads 3; 2.5 s in, 0.5
    /// s remains and it reads 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "3")]
    [InlineData(1.5f, "2")]
    [InlineData(2.5f, "1")]
    public void The_count_runs_in_real_seconds_while_the_clock_is_stopped(float elapsed, string shown)
    {
        var (ui, count) = PausedThenResuming();

        ui.Seconds(elapsed);

        Assert.Equal(0f, ui.World.Time.TimeScale);
        Assert.True(ui.Run.Game.isGamePaused);
        Assert.Equal(shown, count.infoText!.Value);
        Assert.Equal(count.countDown, count.slider!.Value);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void The_game_goes_on_exactly_once_after_the_count()
    {
        var (ui, count) = PausedThenResuming();

        // 2.9 s and then 0.2 s more step across the end at 3 s.
        ui.Seconds(2.9f);
        Assert.True(ui.Run.Game.isGamePaused);

        ui.Seconds(0.2f);
        Assert.False(ui.Run.Game.isGamePaused);
        Assert.Equal(1f, ui.World.Time.TimeScale);
        Assert.False(ui.Canvases.PauseCountDown.ActiveSelf);
        Assert.Equal(3f, count.slider!.Value);

        // A second unpause would put the clock back to 1.
        ui.World.Time.TimeScale = 0.5f;
        ui.Seconds(5f);
        Assert.Equal(0.5f, ui.World.Time.TimeScale);
        ui.AssertNoExceptions();
    }
}
