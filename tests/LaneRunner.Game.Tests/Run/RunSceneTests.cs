/*
 * Covers the run scene from start-up to stored results: the idle menu, the tutorial played by the
 * autopilot, and coins and top score carried over to a second fixture. The last test depends on
 * both fixtures sharing one in-memory preference store.
 */
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Scenes;

namespace LaneRunner.Game.Tests.Run;

public class RunSceneTests
{
    [Fact]
    public void The_game_starts_on_the_menu_of_the_run_scene_with_the_opening_stretch_laid()
    {
        var run = new RunFixture(autopilot: false);
        run.Host.RunFrames(60);
        Assert.Equal(CleanScene.Name, run.World.SceneName);
        Assert.False(run.Game.isGameStarted);
        Assert.False(run.Runner.isRunning);
        Assert.True(run.Level.SegmentsSpawned >= 5);
        Assert.Equal(System.Numerics.Vector3.Zero, run.Runner.Object.Position);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_first_run_is_the_tutorial_and_the_autopilot_passes_its_five_lessons()
    {
        var run = new RunFixture(firstPlay: true);
        Assert.True(run.Runner.firstPlay);
        // The limit of 7,200 frames is two minutes at 60 frames a second; the cleared flag in the
        // record marks the end of the tutorial.
        var done = run.Host.RunUntil(() => !run.Record.firstPlay, 60 * 120);
        Assert.True(done, $"tutorial stuck at step {run.Runner.tutorialStep}");
        Assert.Equal(5, run.Runner.tutorialStep);
        Assert.False(run.Game.IsDead);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Coins_and_the_top_score_are_banked_in_the_record_and_survive_a_restart()
    {
        var prefs = PreferenceStore.InMemory();
        // Storing a record with firstPlay off beforehand makes the fixture begin with an ordinary
        // run.
        saveLoad.SavePlayer(new PlayerData { firstPlay = false }, prefs);
        var first = new RunFixture(prefs: prefs, missChance: 0.2f);
        // A top score above zero shows that a run has ended and been banked.
        Assert.True(first.Host.RunUntil(() => first.Record.topScore > 0, 60 * 600), "no run ended in ten minutes");
        var coins = first.Record.coinAmount;
        var top = first.Record.topScore;
        // The expected values are read before the shutdown, then compared with what the second
        // fixture loads.
        first.World.Shutdown();

        var again = new RunFixture(prefs: prefs, autopilot: false);
        again.Host.RunFrames(2);
        Assert.Equal(coins, again.Record.coinAmount);
        Assert.Equal(top, again.Record.topScore);
        again.AssertNoExceptions();
    }
}
