using LaneRunner.Engine.Input;

namespace LaneRunner.Game.Tests.Core;

public sealed class RunAllocationTests
{
    [Fact]
    public void A_running_frame_with_lane_changes_jumps_and_a_changing_score_allocates_nothing()
    {
        var run = new RunFixture().Running();

        // The test speaker logs every sound it starts; with sound off the game's own path is measured alone.
        run.Settings.sound = 0;
        // Timers that count down through the whole measured stretch (magnet 8 s, shield cooldown 10 s).
        run.Ui.enableMagnetBoost();
        run.Ui.startShieldBoostCooldown();
        run.Host.PressKey(Key.Left).Idle(20).PressKey(Key.Up).Idle(60).PressKey(Key.Right);
        run.Host.RunScript();
        for (var i = 0; i < 4; i++)
        {
            run.Host.PressKey(i % 2 == 0 ? Key.Left : Key.Right).Idle(20).PressKey(Key.Up).Idle(60);
        }

        // Queued input steps were allocated above; playing them back must allocate nothing more.
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.RunScript();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(run.Ui.magnetBoost.ActiveSelf);
        Assert.True(run.Game.score > 40f);
        Assert.NotEqual("00000000", run.ScoreText.Value);
        run.AssertNoExceptions();
    }
}
