/*
 * Checks when the multiplier and magnet pickups become ready to appear again. There are two ways
 * into a cooldown: a per-frame starter, which begins the first one in a started, living, unpaused
 * run, and the reset methods called when a pickup is collected. Both end by setting a ready flag,
 * while a separate started flag keeps the per-frame starter from repeating. Tests of the starter
 * use the local Started helper; those of a single cooldown leave the run unstarted, so that the
 * starter stays out of the way.
 */
using LaneRunner.Game.Tests.Core;

namespace LaneRunner.Game.Tests.Boosts;

public sealed class PickupCooldownTests
{
    /// <summary>
    /// The wait lies between 5 and the largest part, plus the boost time: 5 and 6 give exactly 11
    /// seconds, 9 and 6 give 11 to 15, and 12 and 0 give 5 to 12.
    /// </summary>
    public static TheoryData<float, float, int> CollectedCooldowns => new()
    {
        // largest random part, boost time added, seed
        { 5f, 6f, 1 },
        { 9f, 6f, 1 },
        { 9f, 6f, 2 },
        { 9f, 6f, 3 },
        { 12f, 0f, 4 },
    };

    [Fact]
    public void With_a_largest_wait_of_five_the_first_pickups_are_ready_five_seconds_into_the_run()
    {
        var run = Started();

        var exp = FramesUntil(run, () => run.Boosts.expBoostReady);

        // A largest wait of five equals the smallest, so no randomness is left and the tolerance
        // just covers frame rounding.
        Assert.InRange(exp * RunFixture.FrameTime, 4.98f, 5.02f);
        Assert.True(run.Boosts.magnetBoostReady);
        Assert.Equal((true, true), (run.Boosts.isExpCdStarted, run.Boosts.isMagnetCdStarted));
        run.AssertNoExceptions();
    }

    [Fact]
    public void Nothing_starts_or_advances_while_the_game_is_paused()
    {
        var run = Started();
        run.Game.isGamePaused = true;
        run.World.Time.TimeScale = 0f;
        run.Host.RunSeconds(6f);
        // Kept now, because the starter sets this flag as soon as the game is unpaused.
        var whilePaused = run.Boosts.isExpCdStarted;

        run.Game.UnPauseGame();
        // Three of the five seconds pass here. The six paused ones must not count, and the last
        // 2.1 bring the total to 5.1.
        run.Host.RunSeconds(3f);
        run.Game.PauseGame();
        run.Host.RunSeconds(6f);
        var stillCooling = run.Boosts.expBoostReady;
        run.Game.UnPauseGame();
        run.Host.RunSeconds(2.1f);

        Assert.False(whilePaused);
        Assert.False(stillCooling);
        Assert.True(run.Boosts.expBoostReady);
    }

    [Theory]
    [InlineData("not started")]
    [InlineData("dead")]
    public void The_first_cooldowns_wait_for_a_living_run(string state)
    {
        var run = new RunFixture().Started();
        if (state == "dead")
        {
            run.Game.isGameStarted = true;
            run.Game.IsDead = true;
        }

        run.Host.RunSeconds(6f);

        Assert.Equal((false, false, false, false), (run.Boosts.isExpCdStarted, run.Boosts.isMagnetCdStarted, run.Boosts.expBoostReady, run.Boosts.magnetBoostReady));
    }

    [Theory]
    [MemberData(nameof(CollectedCooldowns))]
    public void A_collected_pickup_makes_the_next_ready_after_five_seconds_up_to_the_largest_wait_plus_its_boost_time(float largest, float boostTime, int seed)
    {
        var run = new RunFixture(expMaxSpawnTime: largest, magnetMaxSpawnTime: largest).Started();
        // Reseeded after start-up, so draws made while building the scene do not shift the waits
        // under test.
        run.World.Random.Reseed(seed);

        run.Boosts.ResetExpBoost(boostTime);
        run.Boosts.ResetMagnetBoost(boostTime);
        var exp = FramesUntil(run, () => run.Boosts.expBoostReady) * RunFixture.FrameTime;
        // Both cooldowns began together and the first count has already used up frames, so the
        // further frames are added: multiplier at 11.5 and 2.5 more give 14. A magnet that is
        // ready by then adds 0.
        var magnet = exp + (FramesUntil(run, () => run.Boosts.magnetBoostReady) * RunFixture.FrameTime);

        Assert.InRange(exp, 5f + boostTime - 0.02f, largest + boostTime + 0.02f);
        Assert.InRange(magnet, 5f + boostTime - 0.02f, largest + boostTime + 0.02f);
    }

    [Fact]
    public void The_per_frame_starter_runs_once_per_run_and_again_after_a_reset()
    {
        var run = Started();
        run.Host.RunSeconds(5.1f);
        // Clears readiness but not the started flag, so ten more seconds must leave it false until
        // Reset clears that flag as well.
        run.Boosts.expBoostReady = false;
        run.Host.RunSeconds(10f);
        var withoutReset = run.Boosts.expBoostReady;

        run.Boosts.Reset();
        run.Host.RunSeconds(5.1f);

        Assert.False(withoutReset);
        Assert.True(run.Boosts.expBoostReady);
    }

    [Fact]
    public void The_starter_waits_while_that_boost_is_on()
    {
        var run = Started();
        // Holds back the multiplier's starter alone; the magnet's must carry on as usual.
        run.Game.expBoostEnabled = true;

        run.Host.RunSeconds(6f);

        Assert.Equal((false, false), (run.Boosts.isExpCdStarted, run.Boosts.expBoostReady));
        Assert.Equal((true, true), (run.Boosts.isMagnetCdStarted, run.Boosts.magnetBoostReady));
    }

    [Fact]
    public void A_reset_clears_the_flags_but_a_running_cooldown_still_ends()
    {
        var run = new RunFixture().Started();
        run.Boosts.ResetMagnetBoost(0f);
        run.Host.RunSeconds(2f);
        // Set by hand in the middle of the cooldown, so that Reset has something to clear. The
        // cooldown already has 2 seconds behind it and ends within the next 3.1.
        run.Boosts.magnetBoostReady = true;
        run.Boosts.isMagnetCdStarted = true;

        run.Boosts.Reset();
        var cleared = (run.Boosts.magnetBoostReady, run.Boosts.isMagnetCdStarted);
        run.Host.RunSeconds(3.1f);

        Assert.Equal((false, false), cleared);
        Assert.True(run.Boosts.magnetBoostReady);
    }

    private static RunFixture Started()
    {
        var run = new RunFixture().Started();
        run.Game.isGameStarted = true;
        return run;
    }

    /// <summary>
    /// Returns 0 when the condition already holds. The cap ends the wait for a condition that never
    /// comes, leaving the caller's assertion to fail.
    /// </summary>
    private static int FramesUntil(RunFixture run, Func<bool> condition)
    {
        var frames = 0;
        while (!condition() && frames < 3000)
        {
            run.Host.Step();
            frames++;
        }

        return frames;
    }
}
