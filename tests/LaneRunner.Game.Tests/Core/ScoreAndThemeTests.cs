/*
 * Checks the game's per-frame scoring, the theme chosen from the score, the easing bend of the
 * track and what Reset clears. Most tests take a started but not running runner from StartedRun,
 * write the game's fields directly, then step the host and read labels, theme or bend. Because the
 * runner stands still, nothing it might touch disturbs the numbers. Score, bend and theme move
 * forward only while the game is started, unpaused and the runner alive.
 */
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Core;

public sealed class ScoreAndThemeTests
{
    // One frame at 60 per second adds modifier / 60 points with the multiplier off.
    public static TheoryData<float, float, string> ScoreFrames => new()
    {
        { 4.7f, 60f, "000006" },
        { 0f, 30f, "00000000" },
        { 0.5f, 30f, "000001" },
        { 122f, 60f, "000123" },
        { 1234566.2f, 60f, "1234567" },
        { 999998.6f, 60f, "1000000" },
    };

    /// <summary>
    /// The rows that expect ice fall on a bound which no range includes, so the theme keeps the ice
    /// the test sets beforehand. For example, 1999 gives stone and 2000.5 gives mug, but exactly
    /// 2000 changes nothing.
    /// </summary>
    public static TheoryData<float, ThemeType> ThemeScores => new()
    {
        { 0f, ThemeType.ice },
        { 1f, ThemeType.stone },
        { 1999f, ThemeType.stone },
        { 2000f, ThemeType.ice },
        { 2000.5f, ThemeType.mug },
        { 15000f, ThemeType.ice },
        { 15001f, ThemeType.sand },
        { 60000f, ThemeType.ice },
        { 60001f, ThemeType.brick },
        { 140000f, ThemeType.ice },
        { 140001f, ThemeType.black },
        { 250000f, ThemeType.ice },
        { 250001f, ThemeType.snow },
        { 9000000f, ThemeType.snow },
    };

    [Fact]
    public void Before_the_first_frame_the_labels_show_zero_coins_and_eight_zeros()
    {
        var run = new RunFixture().Started();

        Assert.Equal("0", run.CoinText.Value);
        Assert.Equal("0", run.EndCoinText.Value);
        Assert.Equal("00000000", run.ScoreText.Value);
        Assert.Equal("00000000", run.EndScoreText.Value);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// The whole part decides when the labels change, and rounding decides what they show. 4.7 plus
    /// 1 is 5.7: the whole part goes from 4 to 5 and the label reads 6. 0 plus 0.5 keeps the whole
    /// part at 0, so the eight opening zeros stay. From then on the score is padded to six digits,
    /// and seven digits are shown in full.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScoreFrames))]
    public void The_labels_are_rewritten_when_the_whole_part_changes_and_show_the_rounded_score(float before, float modifier, string expected)
    {
        var run = StartedRun();
        run.Game.score = before;
        // Matches the whole part of the starting score, so that a rewrite can be caused only by
        // what this one frame adds.
        run.Game.lastScore = (int)before;
        run.Game.modifierScore = modifier;

        run.Host.Step();

        Assert.Equal(expected, run.ScoreText.Value);
        Assert.Equal(expected, run.EndScoreText.Value);
        Assert.Equal((int)run.Game.score, run.Game.lastScore);
    }

    /// <summary>
    /// The multiplier affects points earned from then on, not those already held: 10 in the first
    /// second plus 20 in the second gives 30.
    /// </summary>
    [Fact]
    public void A_run_earns_ten_points_a_second_and_twenty_with_the_multiplier()
    {
        var run = StartedRun();
        run.Host.RunSeconds(1f);
        var plain = run.Game.score;
        run.Game.scoreMultiplier = 2f;
        run.Host.RunSeconds(1f);

        Assert.Equal(10f, plain, 0.01f);
        Assert.Equal(30f, run.Game.score, 0.01f);
        Assert.Equal("000030", run.ScoreText.Value);
    }

    [Theory]
    [MemberData(nameof(ThemeScores))]
    public void The_theme_follows_the_score_with_strict_bounds(float score, ThemeType expected)
    {
        var run = StartedRun();
        run.Level.currentTheme = ThemeType.ice;
        run.Game.score = score;
        // With a rate of zero the frame adds no points, so the score stays exactly on the bound
        // under test.
        run.Game.modifierScore = 0f;

        run.Host.Step();

        Assert.Equal(expected, run.Level.currentTheme);
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("dead")]
    [InlineData("not started")]
    public void Outside_a_living_unpaused_run_score_theme_and_bend_stay(string state)
    {
        var run = StartedRun();
        // Gives the bend somewhere to go; with target and bend equal, an unchanged bend would
        // prove nothing.
        run.Game.targetHorizontalCurvature = 1f;
        run.Level.currentTheme = ThemeType.ice;
        switch (state)
        {
            case "paused":
                run.Game.isGamePaused = true;
                break;
            case "dead":
                run.Game.IsDead = true;
                break;
            default:
                run.Game.isGameStarted = false;
                break;
        }

        run.Host.RunSeconds(1f);

        Assert.Equal(0f, run.Game.score);
        Assert.Equal(ThemeType.ice, run.Level.currentTheme);
        Assert.Equal(0f, run.Bend.HorizontalBend);
        Assert.Equal(0f, run.Game.curvatureTimeCounter);
    }

    /// <summary>
    /// The step is distance · 0.2 · frame time. Both bends are 1 away from their targets,
    /// horizontal going from 0 to 1 and vertical from −1 to 0, so each moves 0.2 / 60 = 0.0033 in
    /// the first frame.
    /// </summary>
    [Fact]
    public void The_bend_eases_toward_its_targets_at_a_fifth_of_the_distance_a_second()
    {
        var run = StartedRun();
        run.Game.targetHorizontalCurvature = 1f;
        run.Game.targetVerticalCurvature = 0f;

        run.Host.Step();

        Assert.Equal(0.2f / 60f, run.Bend.HorizontalBend, 1e-6f);
        Assert.Equal(-1f + (0.2f / 60f), run.Bend.VerticalBend, 1e-6f);
    }

    [Fact]
    public void New_bend_targets_come_when_the_timer_reaches_its_time_and_the_next_wait_is_25_to_35_seconds()
    {
        var run = StartedRun();
        run.Game.curvatureChangeTime = 1f;
        // 59 frames make 0.983 s, just short of the 1 s set above, so the old targets must still
        // hold.
        run.Host.RunFrames(59);
        Assert.Equal(0f, run.Game.targetHorizontalCurvature);
        Assert.Equal(-1f, run.Game.targetVerticalCurvature);

        // Two frames bring the time to about 1.017 s; the second leaves room for rounding in the
        // summed frame times.
        run.Host.RunFrames(2);

        // The counter restarts on the change, so it can hold no more than a frame or two.
        Assert.True(run.Game.curvatureTimeCounter < 0.05f, $"counter {run.Game.curvatureTimeCounter}");
        Assert.InRange(run.Game.curvatureChangeTime, 25f, 35f);
        Assert.InRange(run.Game.targetHorizontalCurvature, -1f, 1f);
        Assert.InRange(run.Game.targetVerticalCurvature, -1f, 1f);
        Assert.NotEqual(-1f, run.Game.targetVerticalCurvature);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_bend_change_waits_15_to_25_seconds_from_creation_and_from_a_reset(int seed)
    {
        var run = StartedRun();
        // Reseeding comes after the game exists, so the seed varies the wait drawn by Reset and
        // not the one read as atCreation.
        run.World.Random.Reseed(seed);
        var atCreation = run.Game.curvatureChangeTime;

        run.Game.Reset();

        Assert.InRange(atCreation, 15f, 25f);
        Assert.InRange(run.Game.curvatureChangeTime, 15f, 25f);
    }

    /// <summary>
    /// Every field is first moved away from its reset value, so a field that Reset skips shows up.
    /// Reset on its own does not give a run without boosts: the magnet and multiplier flags stay on
    /// and the shield stays not ready, while the multiplier value does return to 1.
    /// </summary>
    [Fact]
    public void Reset_clears_the_run_and_the_bend_but_leaves_the_boost_flags()
    {
        var run = StartedRun();
        run.Host.RunSeconds(2f);
        var game = run.Game;
        game.coinScore = 7f;
        game.scoreMultiplier = 2f;
        game.modifierScore = 60f;
        game.IsDead = true;
        game.isGamePaused = true;
        game.magnetBoostEnabled = true;
        game.expBoostEnabled = true;
        game.shieldBoostReady = false;
        run.Bend.HorizontalBend = 0.5f;
        run.Bend.VerticalBend = 0.3f;
        // A stopped clock would carry over into the next run, so Reset must bring the time scale
        // back to 1 as well.
        run.World.Time.TimeScale = 0f;

        game.Reset();

        Assert.Equal((0f, 0f, 0, 10f, 1f), (game.score, game.coinScore, game.lastScore, game.modifierScore, game.scoreMultiplier));
        Assert.Equal((false, false, false), (game.IsDead, game.isGameStarted, game.isGamePaused));
        Assert.Equal((0f, -1f, 0f, -1f), (run.Bend.HorizontalBend, run.Bend.VerticalBend, game.targetHorizontalCurvature, game.targetVerticalCurvature));
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal("00000000", run.ScoreText.Value);
        Assert.Equal("0", run.EndCoinText.Value);
        Assert.Equal((true, true, false), (game.magnetBoostEnabled, game.expBoostEnabled, game.shieldBoostReady));
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_end_of_run_coin_bonus_rewrites_only_the_end_of_run_label()
    {
        var run = StartedRun();
        run.Game.coinScore = 3f;

        // The bonus is added to the coins held, 3 + 500 = 503. The in-run label still shows 0
        // because setting coinScore directly does not rewrite any label.
        run.Game.ReloadEndGameCoinAmount(500);

        Assert.Equal(503f, run.Game.coinScore);
        Assert.Equal("503", run.EndCoinText.Value);
        Assert.Equal("0", run.CoinText.Value);
    }

    [Fact]
    public void Unpausing_restores_the_time_scale()
    {
        var run = StartedRun();
        run.Game.isGamePaused = true;
        run.World.Time.TimeScale = 0f;

        run.Game.UnPauseGame();

        Assert.False(run.Game.isGamePaused);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    private static RunFixture StartedRun()
    {
        // The game is marked as started without setting the runner going, so frames earn points
        // and move the bend while the player stays at the origin.
        var run = new RunFixture().Started();
        run.Game.isGameStarted = true;
        return run;
    }
}
