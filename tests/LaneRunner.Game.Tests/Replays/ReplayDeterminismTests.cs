using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Replays;

namespace LaneRunner.Game.Tests.Replays;

/// <summary>Recorded runs re-run, in a world of their own, to what they made.</summary>
public sealed class ReplayDeterminismTests
{
    private const int Runs = 200;

    [Fact]
    public void Runs_played_with_random_inputs_pauses_revives_and_quits_re_run_each_to_its_score_coins_and_crash()
    {
        // One world plays every run, each after the last, as a session does: what one run leaves must not reach the next.
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(new PlayerData { firstPlay = false, heartAmount = 50 }, prefs);
        var world = new World(new WorldOptions { Seed = 9, Preferences = prefs });
        GameApp.Boot(world);
        world.AddInputDriver(new LaneRunner.Game.Autopilot.Autopilot(world, missChance: 0.3f, seed: 9));
        world.AddInputDriver(new ChaosPlayer(world, 9));
        var host = new HeadlessHost(world);
        var runs = new List<(Replay Replay, int Crash)>();
        while (runs.Count < Runs)
        {
            var recorder = RunRecorder.In(world)!;
            var before = recorder.Last;
            Assert.True(host.RunUntil(() => recorder.Last != before, 60 * 120), $"run {runs.Count} did not end");
            runs.Add((recorder.Last!, recorder.LastCrashStep));
        }

        world.Shutdown();
        var events = runs.SelectMany(r => r.Replay.Events).Select(e => e.Kind).ToHashSet();
        Assert.Superset(new HashSet<RunEventKind> { RunEventKind.Pause, RunEventKind.Resume, RunEventKind.ReviveWithHearts, RunEventKind.Quit }, events);
        // Some runs begin with a pickup cooldown the run before left running.
        Assert.Contains(runs, r => r.Replay.Start.MultiplierReadyIn > 0f || r.Replay.Start.MagnetReadyIn > 0f);
        foreach (var ((replay, crash), index) in runs.Select((r, i) => (r, i)))
        {
            var verdict = ReplayCheck.Run(replay);
            Assert.True(verdict.Valid, $"run {index}: {verdict.Reason}");
            Assert.Equal((replay.Claim.Score, replay.Claim.Coins, replay.Claim.Steps, crash), (verdict.Score, verdict.Coins, verdict.Steps, verdict.CrashStep));
        }
    }

    [Fact]
    public void A_run_whose_inputs_were_changed_does_not_re_run_to_its_claim()
    {
        var replay = PlayOneRun(seed: 1);
        Assert.True(replay.Claim.Score > 100, $"the run was too short to show anything: {replay.Claim}");
        var inputs = replay.Inputs.ToArray();
        inputs[Array.FindIndex(inputs, i => i != RunInput.None)] = RunInput.None;

        var verdict = ReplayCheck.Run(replay with { Inputs = inputs });

        Assert.False(verdict.Valid);
        Assert.NotNull(verdict.Reason);
        Assert.NotEqual(replay.Claim, new ReplayClaim(verdict.Score, verdict.Coins, verdict.Steps));
    }

    private static Replay PlayOneRun(int seed)
    {
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(new PlayerData { firstPlay = false }, prefs);
        var world = new World(new WorldOptions { Seed = seed, Preferences = prefs });
        GameApp.Boot(world);
        world.AddInputDriver(new LaneRunner.Game.Autopilot.Autopilot(world, missChance: 0.05f, seed: seed));
        var host = new HeadlessHost(world);
        Assert.True(host.RunUntil(() => RunRecorder.In(world)?.Last is not null, 60 * 300), "no run ended");
        var replay = RunRecorder.In(world)!.Last!;
        world.Shutdown();
        return replay;
    }
}
