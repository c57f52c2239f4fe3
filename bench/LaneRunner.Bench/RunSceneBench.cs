using System.Diagnostics;
using System.Globalization;
using LaneRunner.Engine.Storage;
using LaneRunner.Game;
using LaneRunner.Game.Profile;

namespace LaneRunner.Bench;

/// <summary>The real run scene played by the autopilot, headless; and the cost of one save of the player record.</summary>
public static class RunSceneBench
{
    // Long enough for the tiered JIT to settle and for the pools, themes and speed brackets to all be seen.
    private const int WarmupFrames = 60_000;
    private const int MeasuredFrames = 60_000;

    public static BenchResult Run()
    {
        var host = AutoplayedRun.Boot();
        var world = host.World;
        var statistics = world.FindComponent<GameStatistics>()
            ?? throw new InvalidOperationException("The game booted without its session counters.");
        var spawned = statistics.SegmentsSpawned;
        bool SpawnedSegment()
        {
            var grew = statistics.SegmentsSpawned != spawned;
            spawned = statistics.SegmentsSpawned;
            return grew;
        }

        var result = FrameTimer.Measure("run scene under the autopilot", host.Step, WarmupFrames, MeasuredFrames, SpawnedSegment);
        return result with { Details = Details(result) };
    }

    // What the whole process allocated and the spawn frames; then the machine-readable summary, last.
    private static string Details(BenchResult r) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"  {r.ProcessBytesPerFrame:F1} bytes per frame allocated by the whole process; {r.MarkedFrames} frames spawned a segment, mean {r.MarkedMeanMicroseconds:F1} us\n"
            + $"{{\"meanUs\":{r.MeanMicroseconds:F2},\"p99Us\":{r.P99Microseconds:F2},\"bytesPerFrame\":{r.BytesPerFrame:F2},\"spawnFrameMeanUs\":{r.MarkedMeanMicroseconds:F2}}}");

    public static string TimeSaves()
    {
        var prefs = PreferenceStore.InMemory();
        var record = new PlayerData { firstPlay = false, coinAmount = 123456, topScore = 98765 };
        record.unlockedCharacters.AddRange([1, 2, 3]);
        for (var i = 0; i < 200; i++)
        {
            saveLoad.SavePlayer(record, prefs);
        }

        const int saves = 5000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < saves; i++)
        {
            saveLoad.SavePlayer(record, prefs);
        }

        var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds / saves;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)saves;
        return $"saveLoad.SavePlayer: {elapsed:F1} us and {bytes:F0} bytes allocated per save (serialise, encipher, encode, store in memory)";
    }
}
