/*
 * Plays real runs and checks what is recorded of them: the lifetime statistics, the best runs, the
 * achievements and the track seed by which a run can be laid again. ProgressKeeper holds the
 * values of the run and adds them to the totals when it ends; the tests read them there, in the
 * store and on the pages. Where earlier history is needed, it is written with ProgressStore.Save
 * before the fixture is built, so that the game starts with it. The last test leaves the keeper
 * out and drives the level directly.
 */
using System.Globalization;
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Track;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Progress;

/// <summary>The statistics and the best runs as real runs make them, kept over a restart and shown on their pages.</summary>
public sealed class ProgressRunTests
{
    [Fact]
    public void Statistics_and_best_runs_add_up_over_real_runs_and_a_restart_and_show_on_their_pages()
    {
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(new PlayerData { firstPlay = false, loginDates = [DailyBonusManager.DateText(RunFixture.Now)] }, prefs);

        // An autopilot that overlooks every obstacle ends each run at one.
        var first = new RunFixture(prefs: prefs, missChance: 1f);
        var keeper = ProgressKeeper.In(first.World)!;
        var runs = new List<(int Score, int Coins, int Seed)>();
        // The statistics count a run when it ends, so reaching n means that run n is over. Its
        // score, coins and seed are noted at once, because the autopilot goes on to another run
        // and the same members then hold that run's values.
        for (var n = 1; n <= 2; n++)
        {
            Assert.True(first.Host.RunUntil(() => keeper.Statistics.runs == n, 60 * 120), $"run {n} did not end");
            Assert.Equal((int)first.Game.coinScore, keeper.Run.Coins);
            runs.Add((keeper.Run.Score, keeper.Run.Coins, first.Level.trackSeed));
        }

        first.AssertNoExceptions();
        // Noted before the shutdown, to be compared exactly with what the second fixture reads
        // back from the store.
        var seconds = keeper.Statistics.secondsPlayed;
        var distance = keeper.Statistics.distance;
        first.World.Shutdown();

        var again = new RunFixture(prefs: prefs, autopilot: false);
        again.Host.RunFrames(2);
        var statistics = ProgressKeeper.In(again.World)!.Statistics;
        Assert.Equal(2, statistics.runs);
        Assert.Equal(runs.Sum(static r => r.Coins), statistics.coins);
        Assert.Equal(runs.Max(static r => r.Score), statistics.bestScore);
        Assert.Equal(runs.Max(static r => r.Coins), statistics.bestCoins);
        // One crash for each of the two runs, whichever obstacles they hit: the counts are kept by
        // kind and summed here.
        Assert.Equal(2, statistics.crashes.Values.Sum());
        // The keys are stored as text, so each must parse as a PieceType and be an obstacle.
        Assert.All(statistics.crashes.Keys, static kind => Assert.True(Enum.TryParse<PieceType>(kind, out var k) && PieceTypes.IsObstacle(k), kind));
        // The list is indexed by runner and has a single entry, which holds both runs.
        Assert.Equal(new[] { 2 }, statistics.runsByRunner);
        Assert.InRange(statistics.secondsPlayed, 1, 120);
        Assert.Equal(seconds, statistics.secondsPlayed);
        Assert.Equal(distance, statistics.distance);
        // An average above 10 m a second: distance and time must stand in a sensible proportion,
        // which two separate range checks would not show.
        Assert.True(statistics.distance > statistics.secondsPlayed * 10, $"{statistics.distance} m in {statistics.secondsPlayed} s");

        var best = ProgressKeeper.In(again.World)!.BestRuns.runs;
        Assert.Equal(runs.Select(static r => r.Score).OrderDescending(), best.Select(static r => r.score));
        // The seeds must follow their scores. Should both runs score the same, the stable sort
        // keeps the earlier one first, just as the table places a tie.
        Assert.Equal(runs.OrderByDescending(static r => r.Score).Select(static r => r.Seed), best.Select(static r => r.seed));
        Assert.All(best, static r => Assert.Equal("2026-03-02 09:30", r.when));

        again.TapOn("GoalsButton");
        // Past the card's pop, which moves the tabs.
        again.Host.RunSeconds(0.5f);
        Assert.True(again.Find("MissionsPage").ActiveInHierarchy);
        again.TapOn("RecordsCanvas/Card/BestTab");
        Assert.True(again.Find("BestPage").ActiveInHierarchy);
        Assert.Equal(RecordText.Count(best[0].score), again.Find("BestPage/Run1/Score").GetComponent<Text>()!.Value);
        Assert.Equal(RecordText.Count(best[1].score), again.Find("BestPage/Run2/Score").GetComponent<Text>()!.Value);
        Assert.Contains($"#{best[0].seed}", again.Find("BestPage/Run1/Details").GetComponent<Text>()!.Value);
        // Only two runs were made, so the third row must be hidden.
        Assert.False(again.Find("BestPage/Run3").ActiveSelf);
        again.TapOn("RecordsCanvas/Card/StatsTab");
        Assert.True(again.Find("StatsPage").ActiveInHierarchy);
        Assert.False(again.Find("BestPage").ActiveSelf);
        Assert.Equal("2", again.Find("StatsPage/Runs/Value").GetComponent<Text>()!.Value);
        Assert.Equal(RecordText.Count(statistics.coins), again.Find("StatsPage/Coins/Value").GetComponent<Text>()!.Value);
        again.TapOn("RecordsCanvas/Card/Back");
        Assert.False(again.Find("RecordsCanvas").ActiveSelf);

        // A best run's track, run again from its row.
        again.TapOn("GoalsButton");
        again.Host.RunSeconds(0.5f);
        again.TapOn("RecordsCanvas/Card/BestTab");
        again.TapOn("BestPage/Run2/Again");
        Assert.False(again.Find("RecordsCanvas").ActiveSelf);
        Assert.True(again.Host.RunUntil(() => again.Runner.isRunning, 180), "the run did not start");
        // Row 2 of the page is index 1 of the list. The level must take that run's seed instead of
        // drawing a new one.
        Assert.Equal(best[1].seed, again.Level.trackSeed);
        again.AssertNoExceptions();
    }

    public static TheoryData<int[], string?> Places => new()
    {
        // scores kept before the run, what the game-over panel says of its place
        { [], "1st best" },
        { [1_000_000, 999_999], "3rd best" },
        { [.. Enumerable.Repeat(1_000_000, BestRuns.Size)], null },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_game_over_panel_tells_the_run_s_place_among_the_best_runs(int[] kept, string? place)
    {
        var prefs = PreferenceStore.InMemory();
        // A top score out of reach: the run is no new best, so its place shows.
        saveLoad.SavePlayer(new PlayerData { firstPlay = false, topScore = 2_000_000, loginDates = [DailyBonusManager.DateText(RunFixture.Now)] }, prefs);
        // The kept runs need only a score. All of them are far above what a run of two seconds
        // reaches, so the new run always comes last: after two kept runs it is third, and a full
        // table has no place for it.
        ProgressStore.Save(prefs, ProgressStore.BestRunsKey, new BestRuns { runs = [.. kept.Select(static s => new BestRun { score = s })] }, ProgressJsonContext.Default.BestRuns);
        var run = new RunFixture(prefs: prefs, autopilot: false);
        run.StartRun();
        run.Host.RunSeconds(2f);
        run.CrashAndWaitForOffer();
        Assert.True(run.Host.RunUntil(() => run.Find("GameOverPanel").ActiveInHierarchy, 600), "the offer did not run out");

        Assert.False(run.Find("GameOverPanel/NewBest").ActiveSelf);
        // A run outside the table has no place to tell, so the whole element is hidden and its
        // caption is not read.
        Assert.Equal(place is not null, run.Find("GameOverPanel/BestPlace").ActiveSelf);
        if (place is not null)
        {
            Assert.Equal(place, run.Find("GameOverPanel/BestPlace/Caption").GetComponent<Text>()!.Value);
        }

        // The table grows by the new run up to its size: none kept gives 1, two give 3, and a full
        // table stays as long as it was.
        Assert.Equal(Math.Min(kept.Length + 1, BestRuns.Size), ProgressKeeper.In(run.World)!.BestRuns.runs.Count);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Totals_stored_before_an_achievement_was_known_earn_it_at_the_next_start()
    {
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(new PlayerData { firstPlay = false, loginDates = [DailyBonusManager.DateText(RunFixture.Now)] }, prefs);
        // Thirty runs are stored and no achievements. At the start the totals must earn the one
        // for 25 runs but not the one for 100.
        ProgressStore.Save(prefs, ProgressStore.StatisticsKey, new LifetimeStatistics { runs = 30 }, ProgressJsonContext.Default.LifetimeStatistics);

        var run = new RunFixture(prefs: prefs, autopilot: false);
        run.Host.RunFrames(2);

        var achievements = ProgressKeeper.In(run.World)!.Achievements;
        Assert.Equal("2026-03-02", achievements.DateOf("first-run"));
        Assert.Equal("2026-03-02", achievements.DateOf("runs-25"));
        Assert.Null(achievements.DateOf("runs-100"));
        // What was earned at the start must also be written to the store, not only held in memory.
        Assert.Contains("runs-25", prefs.GetString(ProgressStore.AchievementsKey));
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_run_quit_from_the_pause_menu_counts_once()
    {
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false });
        run.StartRun();
        run.Host.RunSeconds(2f);
        run.TapOn("PauseButton");
        run.Host.RunFrames(30);
        run.TapOn("PausePanel/Menu");
        run.Host.RunFrames(10);

        var keeper = ProgressKeeper.In(run.World)!;
        Assert.Equal(1, keeper.Statistics.runs);
        // The run went on for two seconds before the pause; the range leaves half a second either
        // way.
        Assert.InRange(keeper.Statistics.secondsPlayed, 1.5, 2.5);
        // Quitting ends the run without an obstacle, so no crash may be counted.
        Assert.Empty(keeper.Statistics.crashes);
        Assert.Single(keeper.BestRuns.runs);
        // The run has already been counted, so ending it once more must change nothing.
        keeper.EndRun();
        Assert.Equal(1, keeper.Statistics.runs);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_track_seed_lays_the_same_templates_in_any_session()
    {
        // Lays a track from trackSeed in a session with its own worldSeed and returns template and
        // transition of each active segment in order of Z. The seed has to be set before Reset,
        // which takes it over as the level's trackSeed; the twelve segments generated afterwards
        // make the list long enough to compare.
        static List<(int, bool)> Lay(int worldSeed, int trackSeed)
        {
            var run = new RunFixture(seed: worldSeed, autopilot: false, record: new PlayerData { firstPlay = false });
            run.Host.RunFrames(3);
            run.Level.nextTrackSeed = trackSeed;
            run.Level.Reset();
            Assert.Equal(trackSeed, run.Level.trackSeed);
            for (var i = 0; i < 12; i++)
            {
                run.Level.GenerateSegment();
            }

            return [.. run.Level.segments.Where(static s => s.Object.ActiveSelf).OrderBy(static s => s.Object.Position.Z).Select(static s => (s.SegId, s.transition))];
        }

        var once = Lay(worldSeed: 1, trackSeed: 777);
        Assert.True(once.Count > 12, $"only {once.Count} segments laid");
        Assert.Equal(once, Lay(worldSeed: 99, trackSeed: 777));
        // The world seed is the same as in the first call and only the track seed moves from 777
        // to 778, so the difference must come from the track seed.
        Assert.NotEqual(once, Lay(worldSeed: 1, trackSeed: 778));
    }
}
