using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Replays;

namespace LaneRunner.Game.Tests.Replays;

/// <summary>Runs played through the real scene end on the shelf the host gave: the last, the best, and in a scripted session each one.</summary>
public sealed class RunKeepingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanerunner-keeping-").FullName;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_run_s_end_keeps_it_as_the_last_and_a_best_run_s_file_is_named_in_its_row(bool everyRun)
    {
        GameApp.Replays = new ReplayShelf(_folder, TextWriter.Null);
        GameApp.KeepEveryRun = everyRun;
        var (world, host) = Session(seed: 2);
        var recorder = RunRecorder.In(world)!;
        var ended = new List<Replay>();
        while (ended.Count < 3)
        {
            var before = recorder.Last;
            Assert.True(host.RunUntil(() => recorder.Last != before, 60 * 300), $"run {ended.Count} did not end");
            ended.Add(recorder.Last!);
        }

        var best = ProgressKeeper.In(world)!.BestRuns.runs;
        world.Shutdown();

        Assert.Equal(ReplayFile.Write(ended[^1]), File.ReadAllBytes(Path.Combine(_folder, ReplayShelf.LastFile)));
        Assert.Equal(everyRun ? ["run-0001.lrr", "run-0002.lrr", "run-0003.lrr"] : [], Directory.GetFiles(_folder, "run-*").Select(Path.GetFileName).Order());
        Assert.Equal(ended.Count(r => r.Claim.Score > 0), best.Count);
        foreach (var row in best)
        {
            var kept = new ReplayShelf(_folder, TextWriter.Null).Read(row.replay).Replay;
            Assert.Equal(row.score, kept?.Claim.Score);
        }

        Assert.Equal(best.Count, Directory.GetFiles(_folder, "best-*.lrr").Length);
    }

    [Fact]
    public void A_re_run_keeps_nothing_and_a_session_with_no_shelf_writes_nothing()
    {
        var (world, host) = Session(seed: 2);
        var recorder = RunRecorder.In(world)!;
        Assert.True(host.RunUntil(() => recorder.Last is not null, 60 * 300), "no run ended");
        var replay = recorder.Last!;
        world.Shutdown();

        GameApp.Replays = new ReplayShelf(_folder, TextWriter.Null);
        var verdict = ReplayCheck.Run(replay);

        Assert.True(verdict.Valid, verdict.Reason);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
    }

    public void Dispose()
    {
        GameApp.Replays = null;
        GameApp.KeepEveryRun = false;
        Directory.Delete(_folder, recursive: true);
    }

    private static (World, HeadlessHost) Session(int seed)
    {
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(new PlayerData { firstPlay = false }, prefs);
        var world = new World(new WorldOptions { Seed = seed, Preferences = prefs });
        GameApp.Boot(world);
        world.AddInputDriver(new LaneRunner.Game.Autopilot.Autopilot(world, missChance: 0.2f, seed: seed));
        return (world, new HeadlessHost(world));
    }
}
