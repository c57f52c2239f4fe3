using System.Diagnostics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Game;
using LaneRunner.Game.Profile;

namespace LaneRunner.Bench;

/// <summary>The real run scene played by the autopilot, headless; and the cost of one save of the player record.</summary>
public static class RunSceneBench
{
    public static BenchResult Run()
    {
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(new PlayerData { firstPlay = false }, prefs);
        var world = new World(new WorldOptions { Seed = 1, Preferences = prefs });
        GameApp.Boot(world);
        GameApp.StartAutopilot(world);
        var host = new HeadlessHost(world);
        // A long warm-up so the pools, the themes and the speed brackets have all been seen.
        return FrameTimer.Measure("run scene under the autopilot", host.Step, warmupFrames: 60 * 120, frames: 60 * 120);
    }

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
