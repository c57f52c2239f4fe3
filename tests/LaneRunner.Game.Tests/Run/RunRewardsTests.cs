/*
 * Plays real runs through RunFixture and checks what they pay out. The magnet test lets the
 * autopilot start a run, switches the magnet on, and compares each active coin's position frame by
 * frame to learn which coins were pulled and later collected. The score test plays a first run,
 * lets the continue offer expire, taps play again, and measures both openings with the same
 * helper, so that any difference comes from the restart.
 */
using System.Numerics;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Run;

/// <summary>What a run pays in the real scene: coins pulled by the magnet, the score rate of every run.</summary>
public sealed class RunRewardsTests
{
    [Fact]
    public void With_the_magnet_on_coins_beside_the_runner_fly_to_it_and_are_counted()
    {
        var run = new RunFixture(seed: 3);
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 600), "the autopilot started no run");
        run.Runner.EnableMagnetBoost();
        var point = run.World.FindWithTag(Coin.MoveTargetTag);
        Assert.True(point is not null && point.Parent == run.Runner.Object, "the runner carries no magnet point");

        // Coins lie still on their segments: a coin that moves is being pulled.
        var seen = new Dictionary<Coin, Vector3>();
        var pulled = new HashSet<Coin>();
        var coinsBefore = run.Game.coinScore;
        for (var frame = 0; frame < 240; frame++)
        {
            // Sampling after every step matters: a coin's first sighting only stores a baseline,
            // and a later different position marks it as pulled.
            run.Host.Step();
            foreach (var coin in ActiveCoins(run))
            {
                var at = coin.Object.Position;
                if (seen.TryGetValue(coin, out var before) && before != at)
                {
                    pulled.Add(coin);
                }

                seen[coin] = at;
            }
        }

        // Coins still in flight when the sampling ends get 60 more frames to reach the runner
        // before they are checked.
        run.Host.RunFrames(60);
        Assert.True(pulled.Count > 0, "no coin flew to the runner");
        Assert.All(pulled, c => Assert.False(c.Object.ActiveSelf, "a pulled coin was not collected"));
        // The count may exceed the pulled coins, since the runner can also collect coins without a
        // recorded move.
        Assert.True(run.Game.coinScore - coinsBefore >= pulled.Count, $"{pulled.Count} coins pulled, {run.Game.coinScore - coinsBefore} counted");
        run.AssertNoExceptions();
    }

    [Fact]
    public void Play_again_starts_from_the_same_base_speed_and_score_rate_as_the_first_run()
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        var first = ScoreRateFromStart(run);

        run.CrashAndWaitForOffer();
        Assert.True(run.Host.RunUntil(() => run.Find("GameOverPanel").ActiveInHierarchy, 600), "the offer did not run out");
        run.Host.RunFrames(30);
        run.TapOn("GameOverPanel/PlayAgain");
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 180), "play again did not run");
        var again = ScoreRateFromStart(run);

        Assert.Equal(15f, run.Runner.originalSpeed);
        Assert.Equal(first.BaseSpeed, again.BaseSpeed);
        Assert.Equal(first.LowestModifier, again.LowestModifier);
        // The bound is one-sided: if the first run scored 200, play again must reach at least 190,
        // and more is accepted.
        Assert.True(again.Score >= first.Score * 0.95f, $"play again scored {again.Score} where the first run scored {first.Score}");
        run.AssertNoExceptions();
    }

    private static List<Coin> ActiveCoins(RunFixture run)
    {
        var coins = new List<Coin>();
        foreach (var segment in run.Level.segments.Where(s => s.Object.ActiveInHierarchy))
        {
            segment.Object.GetComponentsInChildren(coins);
        }

        return coins;
    }

    // Two seconds of running in the middle lane from the start: the opening stretch is clear there.
    private static (float BaseSpeed, float LowestModifier, float Score) ScoreRateFromStart(RunFixture run)
    {
        var start = run.Game.score;
        // The modifier is sampled before the first step too, so the minimum covers the starting
        // value as well as the 120 frames after it.
        var lowest = run.Game.modifierScore;
        for (var i = 0; i < 120; i++)
        {
            run.Host.Step();
            lowest = MathF.Min(lowest, run.Game.modifierScore);
        }

        // A crash would cut the scoring short and make the two measurements incomparable.
        Assert.False(run.Game.IsDead, "the runner crashed in the opening stretch");
        return (run.Runner.originalSpeed, lowest, run.Game.score - start);
    }
}
