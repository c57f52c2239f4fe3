/*
 * Plays whole runs headless through RecordedSession, takes the recordings, and has ReplayCheck.Run
 * play them again and compare the outcome with the claim. Honest recordings must come out valid,
 * whether the run was disturbed by ChaosPlayer, followed many others in one world, or was left
 * from a pause. Recordings altered after the fact must be refused with a fitting reason. In each
 * case the session's world is shut down before the re-run begins.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Meta;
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
        var session = new RecordedSession(9, new PlayerData { firstPlay = false, heartAmount = 50 }, missChance: 0.3f, autopilotSeed: 9);
        session.World.AddInputDriver(new ChaosPlayer(session.World, 9));
        var runs = new List<(Replay Replay, int Crash)>();
        while (runs.Count < Runs)
        {
            // NextRun is evaluated first, so LastCrashStep already belongs to the run just ended.
            // The limit is 7,200 frames a run.
            runs.Add((session.NextRun(60 * 120, $"run {runs.Count}"), session.Recorder.LastCrashStep));
        }

        session.World.Shutdown();
        var events = runs.SelectMany(r => r.Replay.Events).Select(e => e.Kind).ToHashSet();
        // Random play might happen to skip a kind of event, and valid verdicts would then prove
        // nothing about it, so these four must have occurred somewhere in the 200 runs.
        Assert.Superset(new HashSet<RunEventKind> { RunEventKind.Pause, RunEventKind.Resume, RunEventKind.ReviveWithHearts, RunEventKind.Quit }, events);
        // Some runs begin with a pickup cooldown the run before left running.
        Assert.Contains(runs, r => r.Replay.Start.MultiplierCooldowns.Length + r.Replay.Start.MagnetCooldowns.Length > 0);
        foreach (var ((replay, crash), index) in runs.Select((r, i) => (r, i)))
        {
            var verdict = ReplayCheck.Run(replay);
            Assert.True(verdict.Valid, $"run {index}: {verdict.Reason}");
            // The crash step is not part of the claim, so it is compared with the one the recorder
            // noted while the run was played.
            Assert.Equal((replay.Claim.Score, replay.Claim.Coins, replay.Claim.Steps, crash), (verdict.Score, verdict.Coins, verdict.Steps, verdict.CrashStep));
        }
    }

    [Fact]
    public void A_long_session_s_runs_re_run_each_to_its_claim_whatever_the_runs_before_left()
    {
        // Long runs, one after another in one world: copies, cooldowns and the runner's turn carried from run to run.
        var record = new PlayerData { firstPlay = false, heartAmount = 3, loginDates = [DailyBonusManager.DateText(DateTime.Now)] };
        // Only the autopilot plays here, without ChaosPlayer, so runs may last longer; the frame
        // limit below is 54,000 a run.
        var session = new RecordedSession(5, record, GameApp.AutopilotMissChance, autopilotSeed: 1);
        var runs = new List<Replay>();
        while (runs.Count < LongRuns)
        {
            runs.Add(session.NextRun(60 * 900, $"run {runs.Count}"));
        }

        session.World.Shutdown();
        foreach (var (replay, index) in runs.Select((r, i) => (r, i)))
        {
            var verdict = ReplayCheck.Run(replay);
            Assert.True(verdict.Valid, $"run {index}: {verdict.Reason}");
        }
    }

    private const int LongRuns = 20;

    [Fact]
    public void A_run_whose_inputs_were_changed_does_not_re_run_to_its_claim()
    {
        var replay = PlayOneRun(seed: 1);
        // Guards the premise: in a very short run, one lost input might make no difference to the
        // result.
        Assert.True(replay.Claim.Score > 100, $"the run was too short to show anything: {replay.Claim}");
        var inputs = replay.Inputs.ToArray();
        // Blanks the first real input and leaves the length as it was, so the step count still
        // agrees with the claim. FindIndex gives -1 if the run had no input, and the indexing then
        // throws.
        inputs[Array.FindIndex(inputs, i => i != RunInput.None)] = RunInput.None;

        var verdict = ReplayCheck.Run(replay with { Inputs = inputs });

        Assert.False(verdict.Valid);
        Assert.NotNull(verdict.Reason);
        Assert.NotEqual(replay.Claim, new ReplayClaim(verdict.Score, verdict.Coins, verdict.Steps));
    }

    /// <summary>
    /// The second column is a piece of the reason expected in the verdict, so a recording refused
    /// on other grounds fails the case.
    /// </summary>
    public static TheoryData<string, string> FalseClaims => new()
    {
        { "score", "made a score of" },
        { "coins", "took" },
        { "longer", "ended after" },
        { "shorter", "had not ended by step" },
        { "revive while running", "with the runner alive" },
    };

    [Theory]
    [MemberData(nameof(FalseClaims))]
    public void A_recording_that_claims_what_its_run_did_not_make_is_not_valid(string change, string reason)
    {
        // The run is played once and shared by the rows. Each change makes a copy using "with", so
        // the shared recording stays as it was.
        var replay = s_run ??= PlayOneRun(seed: 1);
        var claim = replay.Claim;
        // The two length cases change inputs and claimed steps together, so only the run itself
        // can contradict them: a 1,000-step run claimed as 1,060 gets 60 blank inputs, yet still
        // ends at 1,000. The last case revives at step 100, when the runner has not crashed.
        var changed = change switch
        {
            "score" => replay with { Claim = claim with { Score = claim.Score + 1 } },
            "coins" => replay with { Claim = claim with { Coins = claim.Coins - 1 } },
            "longer" => replay with { Claim = claim with { Steps = claim.Steps + 60 }, Inputs = [.. replay.Inputs, .. new RunInput[60]] },
            "shorter" => replay with { Claim = claim with { Steps = claim.Steps - 60 }, Inputs = replay.Inputs[..^60] },
            _ => replay with { Events = [new RunEvent(100, RunEventKind.ReviveWithHearts), .. replay.Events] },
        };

        var verdict = ReplayCheck.Run(changed);

        Assert.False(verdict.Valid);
        Assert.Contains(reason, verdict.Reason);
    }

    private static Replay? s_run;

    [Fact]
    public void A_run_paused_and_left_between_two_steps_re_runs_to_where_it_was_left()
    {
        // As the window losing the foreground pauses a run between frames, and a late key leaves it.
        var session = new RecordedSession(4, new PlayerData { firstPlay = false }, missChance: 0f, autopilotSeed: 4);
        var recorder = session.Recorder;
        // Waits for step 600 of a recorded run, within 1,800 frames. With a miss chance of 0 the
        // autopilot should still be running by then.
        Assert.True(session.Host.RunUntil(() => recorder.IsRecording && recorder.Step >= 600, 60 * 30), "the run did not get going");
        // Called from outside a frame, unlike a key press handled within a step, so the pause
        // falls between two steps.
        LaneRunner.Game.Core.GameManager.Instance.PauseGame();
        session.Host.RunFrames(30);
        LaneRunner.Game.Core.GameManager.Instance.QuitGameFromPause();
        var replay = recorder.Last!;
        session.World.Shutdown();
        Assert.Equal([RunEventKind.Pause, RunEventKind.Quit], replay.Events.Select(e => e.Kind));
        // AfterStep is what tells the re-run to apply an event once its step is done, not during
        // it.
        Assert.All(replay.Events, e => Assert.True(e.AfterStep));

        var verdict = ReplayCheck.Run(replay);

        Assert.True(verdict.Valid, verdict.Reason);
        Assert.Equal(replay.Claim, new ReplayClaim(verdict.Score, verdict.Coins, verdict.Steps));
    }

    /// <summary>
    /// Plays one run in a session of its own, with the seed used for both world and autopilot, and
    /// shuts the world down before handing over the recording. It fails if the run has not ended
    /// within 18,000 frames.
    /// </summary>
    private static Replay PlayOneRun(int seed)
    {
        var session = new RecordedSession(seed, new PlayerData { firstPlay = false }, missChance: 0.05f, autopilotSeed: seed);
        var replay = session.NextRun(60 * 300);
        session.World.Shutdown();
        return replay;
    }
}
