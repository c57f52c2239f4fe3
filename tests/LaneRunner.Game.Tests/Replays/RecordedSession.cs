using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Replays;

namespace LaneRunner.Game.Tests.Replays;

/// <summary>The whole game booted headless for a player whose record is given, played by the autopilot, its runs recorded.</summary>
internal sealed class RecordedSession
{
    public RecordedSession(int seed, PlayerData record, float missChance, int autopilotSeed)
    {
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(record, prefs);
        World = new World(new WorldOptions { Seed = seed, Preferences = prefs });
        GameApp.Boot(World);
        World.AddInputDriver(new LaneRunner.Game.Autopilot.Autopilot(World, missChance, autopilotSeed));
        Host = new HeadlessHost(World);
        Recorder = RunRecorder.In(World)!;
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public RunRecorder Recorder { get; }

    /// <summary>Plays until the next run ends and returns its recording.</summary>
    public Replay NextRun(int maxFrames, string what = "a run")
    {
        var before = Recorder.Last;
        Assert.True(Host.RunUntil(() => Recorder.Last != before, maxFrames), $"{what} did not end");
        return Recorder.Last!;
    }
}
