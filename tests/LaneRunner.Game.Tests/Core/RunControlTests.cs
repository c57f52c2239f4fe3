/*
 * Checks the game controller's run commands: start, pause, shield, banking, playing again and
 * going back to the menu. Each test brings a RunFixture to the wanted state with Started or
 * Running, calls one or more commands and compares game flags, runner, display and player record.
 * Values read straight after a call show what it does at once; values read after RunSeconds show
 * what its waits do later.
 */
using LaneRunner.Engine.Input;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Core;

public sealed class RunControlTests
{
    [Fact]
    public void Starting_a_game_opens_the_run_display_and_runs_1_4_seconds_later()
    {
        var run = new RunFixture().Started();

        run.Game.StartGame();
        var displayShown = run.Ui.inGameCanvas.ActiveSelf;
        // The two stretches bracket the wait of 1.4 s: nothing has started after 1.35 s, and
        // everything has after 1.45 s.
        run.Host.RunSeconds(1.35f);
        var early = (run.Game.isGameStarted, run.Runner.isRunning);
        run.Host.RunSeconds(0.1f);

        Assert.True(displayShown);
        Assert.Equal((false, false), early);
        Assert.Equal((true, true), (run.Game.isGameStarted, run.Runner.isRunning));
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_start_wait_does_not_advance_while_time_stands_still()
    {
        var run = new RunFixture().Started();
        run.Game.StartGame();
        // The host still plays its frames, but scaled time no longer advances, so even 3 s, over
        // twice the wait, must not start the run.
        run.World.Time.TimeScale = 0f;

        run.Host.RunSeconds(3f);

        Assert.False(run.Game.isGameStarted);
    }

    [Fact]
    public void Pausing_stops_time_and_the_resume_countdown_panel_follows_the_pause_menu()
    {
        var run = new RunFixture().Running();

        run.Game.PauseGame();
        var paused = (run.Game.isGamePaused, run.World.Time.TimeScale, run.Ui.pauseCanvas.ActiveSelf);
        run.Game.OpenResumeCoolDown();

        Assert.Equal((true, 0f, true), paused);
        Assert.False(run.Ui.pauseCanvas.ActiveSelf);
        Assert.True(run.PauseCountDown.ActiveSelf);
        // Opening the countdown panel does not itself lift the pause.
        Assert.True(run.Game.isGamePaused);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Outside the tutorial a shield needs both readiness and stock and uses up one. In the
    /// tutorial neither matters and the stock stays as it is; the sound is then heard twice if the
    /// shield was ready and once if not.
    /// </summary>
    public static TheoryData<bool, bool, int, bool, int, int> ShieldRequests => new()
    {
        // firstPlay, ready, stock -> on, "PowerUp" count, stock after
        { false, true, 1, true, 1, 0 },
        { false, true, 0, false, 0, 0 },
        { false, false, 3, false, 0, 3 },
        { true, true, 3, true, 2, 3 },
        { true, false, 0, true, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(ShieldRequests))]
    public void The_shield_needs_readiness_and_stock_except_in_the_tutorial(bool firstPlay, bool ready, int stock, bool on, int powerUps, int stockAfter)
    {
        var run = new RunFixture(firstPlay, stock).Running();
        run.Game.shieldBoostReady = ready;

        run.Game.EnableShieldBoost();

        Assert.Equal(on, run.Game.shieldBoostEnabled);
        Assert.Equal(on, run.Runner.shieldBoostEffect.ActiveSelf);
        Assert.Equal(on, run.Ui.shieldBoost.ActiveSelf);
        // Switching on uses up readiness, while a refused request leaves it as it was: ready with
        // no stock stays ready.
        Assert.Equal(!on && ready, run.Game.shieldBoostReady);
        Assert.Equal(powerUps, run.Sounds.Count(s => s == "PowerUp"));
        Assert.Equal(stockAfter, run.Record.shieldAmount);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_double_tap_while_running_switches_the_shield_on()
    {
        var run = new RunFixture().Running();
        run.Host.PressKey(Key.Space);

        run.Host.RunScript();

        Assert.True(run.Game.shieldBoostEnabled);
        Assert.Equal(2, run.Record.shieldAmount);
    }

    [Fact]
    public void Banking_a_run_adds_its_coins_each_time_and_keeps_the_best_score()
    {
        var run = new RunFixture().Started();
        run.Record.coinAmount = 100;
        run.Record.topScore = 500;
        // Fractions are cut off, not rounded: 12.9 adds 12 coins, giving 112, and 812.7 becomes a
        // best score of 812. Banking leaves coinScore alone, so the second call adds 12 again for
        // 124, while a score of 300 does not lower the best.
        run.Game.coinScore = 12.9f;
        run.Game.score = 812.7f;

        run.Game.SaveCollectedData();
        var once = (run.Record.coinAmount, run.Record.topScore);
        run.Game.score = 300f;
        run.Game.SaveCollectedData();

        Assert.Equal((112, 812), once);
        Assert.Equal((124, 812), (run.Record.coinAmount, run.Record.topScore));
        Assert.Equal("124", run.Ui.coinCountText.Value);
        Assert.Equal("812", run.Ui.topScoreText.Value);
        // The record must also have reached the stored preferences, not just the object in memory.
        Assert.True(run.World.Prefs.HasKey("udata"));
        Assert.Equal(12.9f, run.Game.coinScore);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Playing_again_resets_the_cooldowns_the_runner_and_the_counters_then_runs_after_two_seconds()
    {
        var run = new RunFixture().Running();
        // Running first moves the player and raises the score, so the zeros checked later come
        // from the reset.
        run.Host.RunSeconds(2f);
        run.Runner.Crash();
        run.Host.RunSeconds(1.6f);
        run.Boosts.expBoostReady = true;

        run.Game.PlayAgain(true);
        // Taken before another frame runs, so the resets must happen inside the call; just the
        // start of running waits, between 1.9 and 2.1 s.
        var reset = (run.Game.IsDead, run.Game.isGameStarted, run.Game.score, run.Boosts.expBoostReady, run.Player.Position.Z, run.Ui.endGameCanvas.ActiveSelf);
        run.Host.RunSeconds(1.9f);
        var waiting = run.Runner.isRunning;
        run.Host.RunSeconds(0.2f);

        Assert.Equal((false, false, 0f, false, 0f, false), reset);
        Assert.False(waiting);
        Assert.Equal((true, true), (run.Game.isGameStarted, run.Runner.isRunning));
        run.AssertNoExceptions();
    }

    [Fact]
    public void Returning_to_the_menu_resets_without_running_and_shows_the_main_menu()
    {
        var run = new RunFixture().Running();
        run.Runner.Crash();
        run.Host.RunSeconds(1.6f);

        run.Game.ReloadScene();
        // Longer than the two second wait of playing again, so a start that was wrongly queued
        // would show here.
        run.Host.RunSeconds(3f);

        Assert.Equal((false, false), (run.Game.isGameStarted, run.Runner.isRunning));
        Assert.True(run.Ui.mainMenuCanvas.ActiveSelf);
        Assert.False(run.Ui.inGameCanvas.ActiveSelf);
        Assert.Contains("Theme", run.Speaker.StartedClipNames(oneShot: false));
        run.AssertNoExceptions();
    }

    [Fact]
    public void Quitting_from_the_pause_menu_restores_time_and_resets_the_run()
    {
        var run = new RunFixture().Running();
        run.Host.RunSeconds(1f);
        run.Game.PauseGame();

        run.Game.QuitGameFromPause();

        // No frame runs between quitting and this check, so time scale, flags and score must be
        // restored by the call itself.
        Assert.Equal((1f, false, false, 0f), (run.World.Time.TimeScale, run.Game.isGamePaused, run.Game.isGameStarted, run.Game.score));
        Assert.False(run.Runner.isRunning);
        Assert.True(run.Ui.mainMenuCanvas.ActiveSelf);
        run.AssertNoExceptions();
    }
}
