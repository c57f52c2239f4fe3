using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;

namespace LaneRunner.Game.Replays;

/// <summary>Re-runs a recorded run without drawing, in a world of its own that saves nothing, and says whether it made what it claims.</summary>
public static class ReplayCheck
{
    // The run starts from the menu, 1.4 s after its start is pressed; this much more is allowed before it must have.
    private const int LeadInSteps = 600;

    public static ReplayVerdict Run(Replay replay)
    {
        var preferences = PreferenceStore.InMemory();
        RunReplayer.StoreStartRecord(replay.Start, preferences);
        var world = new World(new WorldOptions { Seed = 0, Preferences = preferences, AudioBackend = new SilentAudioBackend() });
        try
        {
            GameApp.Boot(world);
            var replayer = new RunReplayer(world, replay);
            var host = new HeadlessHost(world, replay.StepSeconds);
            for (var i = 0; i < replay.Claim.Steps + LeadInSteps && !replayer.IsOver; i++)
            {
                host.Step();
            }

            var made = replayer.Rerun?.Claim ?? default;
            var reason = replayer.Verdict() ?? (world.Errors.Count > 0 ? $"the re-run threw {world.Errors.Count} exceptions" : null);
            return new ReplayVerdict(reason is null, made.Score, made.Coins, made.Steps, RunRecorder.In(world)?.LastCrashStep ?? -1, reason);
        }
        finally
        {
            world.Shutdown();
        }
    }
}
