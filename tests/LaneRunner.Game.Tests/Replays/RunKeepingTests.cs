/*
 * Plays recorded sessions and compares the replays they return with the files that appear on the
 * shelf. The shelf reaches the game through the static GameApp.Replays and GameApp.KeepEveryRun,
 * so a test sets them before the part that should write, and Dispose resets them for whatever runs
 * next.
 */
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
        var session = Session();
        var ended = new List<Replay>();
        while (ended.Count < 3)
        {
            ended.Add(session.NextRun(60 * 300, $"run {ended.Count}"));
        }

        // The best runs are taken from the world while it still stands, before Shutdown.
        var best = ProgressKeeper.In(session.World)!.BestRuns.runs;
        session.World.Shutdown();

        Assert.Equal(ReplayFile.Write(ended[^1]), File.ReadAllBytes(Path.Combine(_folder, ReplayShelf.LastFile)));
        Assert.Equal(everyRun ? ["run-0001.lrr", "run-0002.lrr", "run-0003.lrr"] : [], Directory.GetFiles(_folder, "run-*").Select(Path.GetFileName).Order());
        // A run with a score of 0 gets no row, so the expected count follows from the scores and
        // is not simply three.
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
        // GameApp.Replays is still null while this session plays. The shelf is set only
        // afterwards, so the empty folder at the end speaks for the re-run.
        var session = Session();
        var replay = session.NextRun(60 * 300);
        session.World.Shutdown();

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

    private static RecordedSession Session() => new(2, new PlayerData { firstPlay = false }, missChance: 0.2f, autopilotSeed: 2);
}
