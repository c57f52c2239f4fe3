/*
 * Pauses, resumes and quits runs through the pause menu's buttons and Escape, then checks that no
 * wait begun earlier still acts. The start, the continue offer, the revive and the resume count
 * all take time, so each test interrupts one or looks for its traces afterwards. Tests therefore
 * run on for seconds after the interruption, since a leftover wait would show only when it ends.
 */
using LaneRunner.Engine.Input;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Tests.Run;

/// <summary>The pause menu of the real run scene, worked through its buttons and keys.</summary>
public sealed class PauseAndQuitTests
{
    [Fact]
    public void Menu_on_the_pause_menu_closes_it_returns_to_the_main_menu_with_its_music_and_the_next_run_is_clean()
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        run.Host.RunFrames(30);
        Assert.False(run.ThemePlays);
        run.TapOn("PauseButton");
        Assert.True(run.Find("PauseCanvas").ActiveSelf);

        run.TapOn("PausePanel/Menu");

        Assert.False(run.Find("PauseCanvas").ActiveSelf);
        Assert.True(run.Find("tapToPlay").ActiveInHierarchy);
        Assert.False(run.Game.isGameStarted);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.True(run.ThemePlays);

        run.TapOn("tapToPlay");
        // The checks are made in each of the 180 frames, because a count left from the pause might
        // show only briefly. The runner must also be running by the end of them.
        for (var i = 0; i < 180; i++)
        {
            run.Host.Step();
            Assert.False(run.Find("ResumeCountDown").ActiveInHierarchy, $"a resume count shows {i} frames into the next start");
            Assert.False(run.Find("PauseCanvas").ActiveSelf);
        }

        Assert.True(run.Runner.isRunning);
        Assert.False(run.Game.isGamePaused);
        run.AssertNoExceptions();
    }

    public static TheoryData<string> PendingWaits => new() { "start", "continue offer", "revive" };

    [Theory]
    [MemberData(nameof(PendingWaits))]
    public void Quitting_during_a_pending_wait_leaves_no_hidden_run_and_banks_nothing(string wait)
    {
        // The record makes a wrongly banked run visible: the 7 coins collected below would turn
        // 100 into 107, and a score would lift the top score above 0. The hearts are there to pay
        // for the revive.
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, heartAmount = 3, coinAmount = 100, topScore = 0 });
        if (wait == "start")
        {
            run.TapOn("tapToPlay");
            run.Host.RunFrames(20);
            // Makes sure the start is still pending; if the runner already ran, the quit would
            // interrupt a run and not the wait.
            Assert.False(run.Runner.isRunning);
        }
        else
        {
            run.StartRun();
            run.Host.RunFrames(60);
            run.Game.coinScore = 7;
            run.Runner.Crash();
            run.Host.RunFrames(20);
            // The continue offer case goes on from here 20 frames after the crash; only the revive
            // case waits for the panel and spends a heart.
            if (wait == "revive")
            {
                Assert.True(run.Host.RunUntil(() => run.Find("ContinuePanel").ActiveInHierarchy, 120));
                run.TapOn("HeartButton");
                run.Host.RunFrames(20);
                Assert.True(run.Game.IsDead, "the revive wait is over too soon for this test");
            }
        }

        run.TapOn("PauseButton");
        run.TapOn("PausePanel/Menu");
        // Gives an interrupted wait twelve seconds to end and show itself as a running runner, an
        // end screen or banked coins.
        run.Host.RunSeconds(12f);

        Assert.False(run.Runner.isRunning);
        Assert.False(run.Game.isGameStarted);
        Assert.False(run.Game.IsDead);
        Assert.False(run.Find("EndGameCanvas").ActiveSelf);
        Assert.True(run.Find("tapToPlay").ActiveInHierarchy);
        Assert.Equal(100, run.Record.coinAmount);
        Assert.Equal(0, run.Record.topScore);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Interrupts the resume count after one second, by the pause button or by Escape, and then
    /// resumes once more.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("key")]
    public void A_pause_during_the_resume_count_stops_it_and_the_run_stays_paused_until_resumed_again(string how)
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        run.Host.RunFrames(30);
        run.TapOn("PauseButton");
        run.TapOn("PausePanel/Resume");
        run.Host.RunSeconds(1f);
        Assert.True(run.Find("ResumeCountDown").ActiveInHierarchy);

        if (how == "button")
        {
            run.TapOn("PauseButton");
        }
        else
        {
            run.Host.PressKey(Key.Escape);
            run.Host.RunScript();
        }

        Assert.True(run.Find("PauseCanvas").ActiveSelf);
        Assert.False(run.Find("ResumeCountDown").ActiveInHierarchy);
        var z = run.Runner.Object.Position.Z;
        // The count resumed below is over within 3.2 seconds, so five are enough for the stopped
        // one to have run out had it gone on.
        run.Host.RunSeconds(5f);
        Assert.True(run.Game.isGamePaused, "the stopped count unpaused the game");
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal(z, run.Runner.Object.Position.Z);

        run.TapOn("PausePanel/Resume");
        run.Host.RunSeconds(3.2f);
        Assert.False(run.Game.isGamePaused);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.True(run.Runner.Object.Position.Z > z);
        run.AssertNoExceptions();
    }
}
