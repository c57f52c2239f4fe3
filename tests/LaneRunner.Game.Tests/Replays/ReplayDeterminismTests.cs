using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Replays;

namespace LaneRunner.Game.Tests.Replays;

/// <summary>Recorded runs re-run to what they made.</summary>
public sealed class ReplayDeterminismTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void An_autoplayed_run_re_runs_to_its_score_coins_and_steps(int seed)
    {
        var replay = PlayOneRun(seed);
        var verdict = ReplayCheck.Run(replay);
        Assert.True(verdict.Valid, verdict.Reason);
        Assert.Equal((replay.Claim.Score, replay.Claim.Coins, replay.Claim.Steps), (verdict.Score, verdict.Coins, verdict.Steps));
        Console.WriteLine($"seed {seed}: {replay.Claim} inputs {replay.Inputs.Count(i => i != RunInput.None)} events {string.Join(",", replay.Events)}");
        var changed = replay with { Inputs = [.. replay.Inputs] };
        var first = Array.FindIndex(changed.Inputs, i => i != RunInput.None);
        changed.Inputs[first] = RunInput.None;
        Console.WriteLine("changed: " + ReplayCheck.Run(changed));
    }

    private static Replay PlayOneRun(int seed)
    {
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(new PlayerData { firstPlay = false, heartAmount = 2 }, prefs);
        var world = new World(new WorldOptions { Seed = seed, Preferences = prefs });
        GameApp.Boot(world);
        world.AddInputDriver(new LaneRunner.Game.Autopilot.Autopilot(world, missChance: 0.05f, seed: seed));
        var host = new HeadlessHost(world);
        Assert.True(host.RunUntil(() => RunRecorder.In(world)?.Last is not null, 60 * 300), "no run ended");
        return RunRecorder.In(world)!.Last!;
    }
}
