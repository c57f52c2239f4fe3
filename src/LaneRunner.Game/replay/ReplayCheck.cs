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

    /// <summary>Reads the recording at <paramref name="path"/> and re-runs it; a file that cannot be read, or was made by another game, is refused with its reason.</summary>
    public static ReplayVerdict RunFile(string path)
    {
        var reading = Load(path);
        return reading.Replay is { } replay ? Run(replay) : ReplayVerdict.Refused(reading.Problem);
    }

    /// <summary>The recording at <paramref name="path"/>, when this game can re-run it.</summary>
    public static ReplayReading Load(string path)
    {
        if (!DataFile.TryRead(path, ReplayFile.MaxBytes, out var bytes, out var problem))
        {
            return ReplayReading.Refused($"{path} cannot be read: {problem}");
        }

        var reading = ReplayFile.Read(bytes);
        if (reading.Replay is not { } replay)
        {
            return ReplayReading.Refused($"{path} is refused: {reading.Problem}");
        }

        var mismatch = ReplayFile.Mismatch(replay, ReplayContent.GameVersion, ReplayContent.Hash())
            ?? (replay.StepSeconds != StepClock.Step ? $"it was recorded at steps of {replay.StepSeconds} s, not this game's {StepClock.Step} s" : null);
        return mismatch is null ? reading : ReplayReading.Refused($"{path} is refused: {mismatch}");
    }

    /// <summary>What the re-run <paramref name="replayer"/> plays in <paramref name="world"/> came to, as far as it went.</summary>
    public static ReplayVerdict VerdictOf(World world, RunReplayer replayer)
    {
        var made = replayer.Rerun?.Claim ?? default;
        var reason = replayer.Verdict() ?? (world.Errors.Count > 0 ? $"the re-run threw {world.Errors.Count} exceptions" : null);
        return new ReplayVerdict(reason is null, made.Score, made.Coins, made.Steps, replayer.CrashStep, reason);
    }

    /// <summary>A world booted to re-run <paramref name="replay"/>, saving nothing, with the record it started from.</summary>
    public static World WorldFor(Replay replay, IAudioBackend audio)
    {
        var preferences = PreferenceStore.InMemory();
        RunReplayer.StoreStartRecord(replay.Start, preferences);
        return new World(new WorldOptions { Seed = 0, Preferences = preferences, AudioBackend = audio });
    }

    public static ReplayVerdict Run(Replay replay)
    {
        var world = WorldFor(replay, new SilentAudioBackend());
        try
        {
            GameApp.Boot(world);
            var replayer = new RunReplayer(world, replay);
            var host = new HeadlessHost(world, replay.StepSeconds);
            for (var i = 0; i < replay.Claim.Steps + LeadInSteps && !replayer.IsOver; i++)
            {
                host.Step();
            }

            return VerdictOf(world, replayer);
        }
        finally
        {
            world.Shutdown();
        }
    }
}
