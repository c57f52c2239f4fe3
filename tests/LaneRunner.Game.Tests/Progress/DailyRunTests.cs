/*
 * Plays the day's run through the whole game by pressing the menu's button in a RunFixture, and
 * checks the stored daily scores by themselves. The date on the fixture's clock decides the track
 * seed through DailyRun.SeedOf, so LayDaily can start one date under different world seeds and
 * compare the tracks laid. The longest test follows a single session from the menu through a
 * crash, a replay and the way back to the menu, and each step relies on the state the one before
 * it left. The last two tests need no game and call DailyScores directly.
 */
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Progress;

/// <summary>The day's run through the menu's button: its track by the date, its even boosts, no continue, its scores.</summary>
public sealed class DailyRunTests
{
    private static readonly DateTime Monday = RunFixture.Now;

    [Fact]
    public void The_day_s_run_lays_one_track_a_date_whatever_the_session()
    {
        // The same date at 09:30 and 17:30, under world seeds 1 and 77, must give equal lists. The
        // next date under world seed 1 again must differ, which shows that the date and not the
        // session picks the track.
        var monday = LayDaily(Monday, worldSeed: 1);
        Assert.Equal(monday, LayDaily(Monday.AddHours(8), worldSeed: 77));
        Assert.NotEqual(monday, LayDaily(Monday.AddDays(1), worldSeed: 1));
    }

    [Fact]
    public void The_day_s_run_ignores_upgrades_has_no_continue_keeps_its_best_and_plays_again_on_its_track()
    {
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(new PlayerData { firstPlay = false, heartAmount = 5, magnetTimeLevel = 10, shieldTimeLevel = 10, multiplierTimeLevel = 10, loginDates = [DailyBonusManager.DateText(Monday)] }, prefs);
        var run = new RunFixture(prefs: prefs, autopilot: false);
        var settings = GameSettings.instance;
        run.Host.RunFrames(5);
        // Read in the menu, where the level 10 upgrades are in force. It is compared twice below:
        // during the day's run the duration must be shorter, and after the return to the menu it
        // must be back at this value.
        var upgraded = settings.magnetBoostDuration;
        Assert.Equal("Today 0", run.Find("DailyRunButton/Today").GetComponent<Text>()!.Value);

        run.TapOn("DailyRunButton");
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 180), "the day's run did not start");
        Assert.True(run.Game.isDailyRun);
        Assert.False(run.Find("DailyRunButton").ActiveInHierarchy);
        Assert.Equal(DailyRun.SeedOf(DateOnly.FromDateTime(Monday)), run.Level.trackSeed);
        Assert.True(settings.magnetBoostDuration < upgraded);
        Assert.Equal(settings.magnetBoostDuration, settings.shieldBoostDuration);
        Assert.Equal(settings.magnetBoostDuration, settings.expBoostDuration);

        run.Host.RunSeconds(2f);
        run.Runner.Crash();
        Assert.True(run.Host.RunUntil(() => run.Find("GameOverPanel").ActiveInHierarchy, 200), "no game over after the crash");
        Assert.False(run.Find("ContinuePanel").ActiveInHierarchy);
        var score = (int)run.Game.score;
        var coins = run.Record.coinAmount;
        // Long past when the offer's count would have ended: the game over stays, banked once.
        run.Host.RunSeconds(7f);
        Assert.Equal(coins, run.Record.coinAmount);
        // The player came with five hearts and still has five, so nothing was spent on going on
        // after the crash.
        Assert.Equal(5, run.Record.heartAmount);
        var daily = ProgressKeeper.In(run.World)!.Daily;
        Assert.Equal(score, daily.BestOn(DateOnly.FromDateTime(Monday)));

        run.TapOn("GameOverPanel/PlayAgain");
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 240), "the day's run did not start again");
        Assert.True(run.Game.isDailyRun);
        // Play again has to keep both the daily mode and the date's seed; otherwise the second
        // attempt would be an ordinary run on another track.
        Assert.Equal(DailyRun.SeedOf(DateOnly.FromDateTime(Monday)), run.Level.trackSeed);
        run.Host.RunSeconds(1f);
        run.Runner.Crash();
        Assert.True(run.Host.RunUntil(() => run.Find("GameOverPanel").ActiveInHierarchy, 200), "no game over after the second crash");
        // Past the panel's slide in.
        run.Host.RunSeconds(0.5f);
        run.TapOn("GameOverPanel/Menu");
        run.Host.RunFrames(30);
        Assert.False(run.Game.isDailyRun);
        Assert.True(run.Find("DailyRunButton").ActiveInHierarchy);
        Assert.Equal(upgraded, settings.magnetBoostDuration);
        // The first run went on for two seconds and the replay for one, so the first score is
        // expected to stand, both as today's best and as the best of the kept days.
        Assert.Equal($"Today {RecordText.Count(score)}", run.Find("DailyRunButton/Today").GetComponent<Text>()!.Value);
        Assert.Equal($"{DailyRun.KeptDays} days {RecordText.Count(score)}", run.Find("DailyRunButton/Kept").GetComponent<Text>()!.Value);

        run.TapOn("GoalsButton");
        run.Host.RunSeconds(0.5f);
        run.TapOn("RecordsCanvas/Card/DailyTab");
        Assert.True(run.Find("DailyPage").ActiveInHierarchy);
        Assert.Equal("2026-03-02", run.Find("DailyPage/Day1/Date").GetComponent<Text>()!.Value);
        Assert.Equal(RecordText.Count(score), run.Find("DailyPage/Day1/Score").GetComponent<Text>()!.Value);
        // Two runs were made but on one date, so the page has a single row and the second is
        // switched off.
        Assert.False(run.Find("DailyPage/Day2").ActiveSelf);
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_button_goes_once_pressed_and_a_second_press_meanwhile_does_not_start_the_run_over()
    {
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, loginDates = [DailyBonusManager.DateText(Monday)] });
        run.Host.RunFrames(5);
        run.TapOn("DailyRunButton");
        // Frames are counted from just after the first press. If the second tap began the start
        // over, the time measured below would come out longer.
        var first = run.World.Time.FrameCount;
        Assert.False(run.Find("DailyRunButton").ActiveInHierarchy);
        // Where the button was: the tap meets nothing of the menu's.
        run.Host.Tap(new System.Numerics.Vector2(270f, 75f));
        run.Host.RunScript();

        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 180), "the day's run did not start");
        // The start's 1.4 s from the first press.
        Assert.InRange((run.World.Time.FrameCount - first) * run.Host.FrameTime, 1.3f, 1.6f);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Daily_scores_keep_each_day_s_best_for_thirty_days()
    {
        var scores = new DailyScores();
        var first = new DateOnly(2026, 3, 1);
        scores.Add(first, 500);
        scores.Add(first, 300);
        scores.Add(first.AddDays(10), 900);
        // The later 300 of the same day must not replace the 500.
        Assert.Equal(500, scores.BestOn(first));
        Assert.Equal(900, scores.BestOfKeptDays(first.AddDays(10))!.best);

        // KeptDays is 30, so this score falls on 31 March. That drops 1 March, which is 30 days
        // back, and keeps 11 March, which is 20 days back; the list then reads newest first.
        scores.Add(first.AddDays(DailyRun.KeptDays), 100);
        Assert.Equal(0, scores.BestOn(first));
        Assert.Equal(new[] { "2026-03-31", "2026-03-11" }, scores.days.Select(static d => d.date));
        Assert.Null(new DailyScores().BestOfKeptDays(first));
    }

    [Fact]
    public void A_stored_table_with_bad_dates_repeats_or_negative_scores_is_mended()
    {
        var scores = new DailyScores
        {
            days = [new DailyScore { date = "2026-03-01", best = 10 }, new DailyScore { date = "yesterday", best = 5 }, new DailyScore { date = "2026-03-02", best = -1 }, new DailyScore { date = "2026-03-01", best = 40 }, null!],
        };

        // One of the five entries is left: the unreadable date, the negative score and the null
        // go, and the two of 1 March become one with the higher score, 40.
        Assert.True(scores.BringIntoRange());
        Assert.Equal(40, Assert.Single(scores.days).best);
        Assert.False(scores.BringIntoRange());
    }

    /// <summary>
    /// Starts the day's run at the given time and returns the active segments in order of Z, one
    /// string for each. The clock is held at that time and the list is taken as soon as the runner
    /// runs, so two calls are compared at the same point of their runs. The login date is made from
    /// the same time, so that record and clock agree.
    /// </summary>
    private static List<string> LayDaily(DateTime now, int worldSeed)
    {
        var run = new RunFixture(seed: worldSeed, autopilot: false, clock: () => now, record: new PlayerData { firstPlay = false, loginDates = [DailyBonusManager.DateText(now)] });
        run.Host.RunFrames(5);
        run.TapOn("DailyRunButton");
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 180), "the day's run did not start");
        Assert.Equal(DailyRun.SeedOf(DateOnly.FromDateTime(now)), run.Level.trackSeed);
        run.AssertNoExceptions();
        // The templates, and on each the coins shown. (The looks of the pieces, which are only looks, may take another
        // when the one drawn has no copy left, as before the pools are full.)
        return [.. run.Level.segments.Where(static s => s.Object.ActiveSelf).OrderBy(static s => s.Object.Position.Z).Select(static s =>
            $"{s.SegId} {s.transition} coins {string.Join(",", s.coinPiles.Select(p => p.coins.Count(c => c.ActiveSelf)))}")];
    }
}
