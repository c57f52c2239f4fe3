using System.Diagnostics;
using System.Globalization;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Game;
using LaneRunner.Game.Ads;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Replays;

namespace LaneRunner.Bench;

/// <summary>
/// A ten-minute run, played by the autopilot with hearts to spend and left from the pause menu at ten minutes,
/// recorded; then how long re-running it headless takes and how many bytes its file needs a minute.
/// </summary>
public static class ReplayBench
{
    private const int RunSteps = 60 * 60 * 10;
    private const int WarmUps = 3;

    public static string Run()
    {
        var replay = Record(seed: 1, RunSteps);

        // The re-run's code is compiled and settled by a few short re-runs first.
        var warm = Record(seed: 2, 60 * 20);
        for (var i = 0; i < WarmUps; i++)
        {
            Check(ReplayCheck.Run(warm), warm);
        }

        var watch = Stopwatch.StartNew();
        var verdict = ReplayCheck.Run(replay);
        var verifySeconds = watch.Elapsed.TotalSeconds;
        Check(verdict, replay);
        var runSeconds = replay.Claim.Steps * replay.StepSeconds;
        var bytesPerMinute = ReplayFile.Write(replay).Length / (runSeconds / 60.0);
        return string.Create(CultureInfo.InvariantCulture, $$"""{"runSeconds":{{runSeconds:F1}},"verifySeconds":{{verifySeconds:F3}},"bytesPerMinute":{{bytesPerMinute:F0}}}""");
    }

    private static void Check(ReplayVerdict verdict, Replay replay)
    {
        if (!verdict.Valid)
        {
            throw new InvalidOperationException($"the recorded run did not re-run to its claim {replay.Claim}: {verdict.Reason}");
        }
    }

    /// <summary>A run of at least <paramref name="steps"/> steps unless it ends before; revived with hearts as long as they last.</summary>
    private static Replay Record(int seed, int steps)
    {
        var host = AutoplayedRun.Boot(seed, new PlayerData { firstPlay = false, heartAmount = 1000 });
        var world = host.World;
        var recorder = RunRecorder.In(world)!;
        host.RunUntil(() => recorder.IsRecording, 60 * 30);
        while (recorder.Last is null)
        {
            host.Step();
            var game = GameManager.Instance;
            var offer = ShowRewardedVideoScript.Instance.continueOffer;
            if (game.IsDead && offer.countable && !offer.playerContinued && offer.heartButton.Interactable)
            {
                offer.PlayerContinuedWithHeart();
            }
            else if (recorder.Step >= steps && game.CanPause)
            {
                game.PauseGame();
                game.QuitGameFromPause();
            }
        }

        world.Shutdown();
        return recorder.Last;
    }
}
