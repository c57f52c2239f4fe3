using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Progress;

/// <summary>A mission completed mid-run, with its banner, costs the frame nothing.</summary>
public sealed class MissionAllocationTests
{
    [Fact]
    public void A_completion_and_its_banner_allocate_nothing()
    {
        // Missions far beyond a warm-up's reach, so that one is left to complete once the pools are full.
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(new PlayerData { firstPlay = false, loginDates = [DailyBonusManager.DateText(RunFixture.Now)] }, prefs);
        prefs.SetString(ProgressStore.MissionsKey, """{"active":[{"kind":"CoinsOverall","level":9},{"kind":"ScoreInRun","level":9},{"kind":"SlidesInRun","level":9}]}""");
        var run = new RunFixture(prefs: prefs, audio: new SilentAudioBackend());
        var keeper = ProgressKeeper.In(run.World)!;
        // Past the first theme changes, as the run allocation test warms up, so the track's pools are full.
        run.Host.RunFrames(12_000);
        Assert.True(run.Game.isGameStarted && !run.Game.IsDead, "the autopilot is not running");
        var slot = keeper.Missions.Slots[0];
        Assert.False(slot.CompletedInRun);
        var completions = keeper.Missions.Completions;

        // Brought to the edge of its target: the next coin completes it.
        slot.Mission.progress = slot.Level.Target - slot.RunValue - 1;
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.RunFrames(60 * 8);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(keeper.Missions.Completions > completions, $"{slot.Text} was not completed");
        Assert.Same(slot, keeper.Missions.LastCompleted);
        Assert.Equal(0, allocated);
        run.AssertNoExceptions();
    }
}
