/*
 * Plays the run scene through its buttons and checks which achievements are earned, on what date,
 * and how the awards page shows them. Tests prepare the saved record and the progress texts in a
 * preference store first, since the scene reads them as it starts. Results are then looked up in
 * three places: the progress keeper's memory, the raw stored text and the labels on the page. Two
 * scenes built on one store stand for two sittings of the same player.
 */
using System.Globalization;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Tests.Meta;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Tests.Ui;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Progress;

/// <summary>Achievements in the real run scene: earned by a run, a daily claim and a purchase, and shown on the records' page.</summary>
public sealed class AchievementSceneTests
{
    private const string Page = "AwardsPage";

    /// <summary>
    /// Scenes built without a clock of their own are expected to date their awards with this day
    /// too.
    /// </summary>
    private static readonly DateTime Today = RunFixture.Now;

    [Fact]
    public void A_run_to_the_game_over_earns_the_first_run_dated_today_and_a_restart_and_a_run_quit_the_next_day_keep_that_date()
    {
        var prefs = StoreWithRecord(new PlayerData { firstPlay = false });
        // Both scenes share this store, so the second one starts from what the first one saved.
        var first = new RunFixture(autopilot: false, prefs: prefs, clock: () => Today);
        Assert.Null(Keeper(first).Achievements.DateOf("first-run"));

        PlayToGameOver(first);
        Assert.Equal(Iso(Today), Keeper(first).Achievements.DateOf("first-run"));

        var tomorrow = Today.AddDays(1);
        var second = new RunFixture(autopilot: false, prefs: prefs, clock: () => tomorrow);
        // Checked before the second run, so the date can only have come from the store.
        Assert.Equal(Iso(Today), Keeper(second).Achievements.DateOf("first-run"));
        second.StartRun();
        second.Host.RunFrames(30);
        second.TapOn("PauseButton");
        // Leaving through the pause menu still counts as a finished run, as the total of 2 below
        // shows; that makes it a second chance to earn the award, which must not change its date.
        second.TapOn("PausePanel/Menu");

        var kept = Keeper(second);
        Assert.Equal(2, kept.Statistics.runs);
        Assert.Equal(Iso(Today), kept.Achievements.DateOf("first-run"));
        Assert.Single(kept.Achievements.earned, e => e.id == "first-run");
        // The same rule for the whole list: earning again must not add a second entry for an id.
        Assert.Equal(kept.Achievements.earned.Count, kept.Achievements.earned.Select(e => e.id).Distinct().Count());
        first.AssertNoExceptions();
        second.AssertNoExceptions();
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    public void The_seventh_daily_claim_in_a_row_earns_the_week_streak_and_an_earlier_one_does_not(int claimedBefore, bool earned)
    {
        // The claims end yesterday without a gap: with 6 before, they run from six days ago to one
        // day ago, and today's is the seventh.
        var dates = Enumerable.Range(0, claimedBefore).Select(i => Iso(Today.AddDays(i - claimedBefore))).ToList();
        var run = DailyBonusScene.Boot(new PlayerData { firstPlay = false, loginDates = dates }, Today);

        // The day to tap is the next in the streak: Day7 after 6 claims, Day6 after 5.
        run.TapOn($"DailyBonusPanel/Day{claimedBefore + 1}");

        Assert.Equal(earned ? Iso(Today) : null, Keeper(run).Achievements.DateOf("daily-week"));
        // The award is in the store right after the claim, with no further step to save it.
        Assert.Equal(earned, Stored(run).Contains("daily-week", StringComparison.Ordinal));
        run.AssertNoExceptions();
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Buying_the_last_locked_runner_earns_the_full_team_and_buying_another_does_not(int locked, bool earned)
    {
        // Leaves the last runners of the roster locked, so the first locked one has the index
        // owned.Count.
        var owned = Enumerable.Range(0, Roster.Looks.Count - locked).ToList();
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, coinAmount = 100_000, unlockedCharacters = owned });
        run.Host.RunFrames(5);
        run.TapOn("MenuContent/Characters");
        run.Host.RunSeconds(1.2f);
        // Starting from runner 0, one step for each owned runner brings the first locked one into
        // view.
        for (var i = 0; i < owned.Count; i++)
        {
            run.TapOn("CharacterSelectionPanel/Next");
        }

        run.TapOn("CharacterSelectionPanel/Unlock");

        // Proves the purchase went through in both cases; otherwise a failed purchase would look
        // like an award rightly withheld.
        Assert.Contains(owned.Count, run.Record.unlockedCharacters);
        Assert.Equal(earned ? Iso(Today) : null, Keeper(run).Achievements.DateOf("all-runners"));
        Assert.Equal(earned, Stored(run).Contains("all-runners", StringComparison.Ordinal));
        run.AssertNoExceptions();
    }

    /// <summary>
    /// An entry needs an id and a real date, so 2026-02-30 goes while the good entry after it
    /// stays. Of two entries with one id, the first is kept.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        // stored entries after one the catalogue does not know, then the entries kept after it
        { """{"id":"a","date":"yesterday"}""", "" },
        { """{"id":"","date":"2026-03-01"}""", "" },
        { """{"date":"2026-03-01"}""", "" },
        { "null", "" },
        { """{"id":"first-run","date":"2026-03-01"},{"id":"first-run","date":"2026-03-04"}""", "first-run 2026-03-01" },
        { """{"id":"runs-25","date":"2026-02-30"},{"id":"first-run","date":"2026-03-02"}""", "first-run 2026-03-02" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_stored_entry_is_dropped_with_one_warning_the_stored_text_kept_aside_and_unknown_ids_kept(string stored, string kept)
    {
        var prefs = StoreWithRecord(new PlayerData { firstPlay = false });
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // entry.
        var text = $$"""{"earned":[{"id":"old-one","date":"2025-12-31"},{{stored}}],"longestRun":12}""";
        prefs.SetString(ProgressStore.AchievementsKey, text);

        var run = DailyBonusScene.Boot(() => new RunFixture(autopilot: false, prefs: prefs), out var warnings);

        var achievements = Keeper(run).Achievements;
        // Trim removes the trailing space when the row keeps nothing beyond "old-one".
        var expected = AchievementsTests.Entries(("old-one 2025-12-31 " + kept).Trim());
        Assert.Equal(expected.Select(e => (e.id, e.date)), achievements.earned.Select(e => (e.id, e.date)));
        // Dropping an entry must not cost the other fields of the same text.
        Assert.Equal(12, achievements.longestRun);
        // Other parts of the scene may warn as well, so only lines naming this key are counted.
        var lines = warnings.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains(ProgressStore.AchievementsKey, StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        // The copy holds the text exactly as it was, bad entry included, under the key followed by
        // a dot and more.
        Assert.Contains(prefs.Keys, k => k.StartsWith(ProgressStore.AchievementsKey + ".", StringComparison.Ordinal) && prefs.GetString(k) == text);
        // An id the catalogue lacks stays in the stored text, so its date is not lost.
        Assert.Contains("old-one", Stored(run), StringComparison.Ordinal);
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_goals_button_and_the_awards_tab_show_the_earned_newest_first_then_the_rest_with_their_progress()
    {
        // The entries are stored out of date order to show that the page sorts them. "gone" is in
        // no catalogue entry and gets no row: by date it would come third, where Scorer is
        // expected.
        var run = AtAwards("""{"earned":[{"id":"score-1000","date":"2026-02-20"},{"id":"gone","date":"2026-02-25"},{"id":"daily-week","date":"2026-02-27"},{"id":"first-run","date":"2026-03-01"}]}""");

        Assert.Equal(("First Steps", "Finish your first run", "Earned 2026-03-01", UiIcons.Star), Row(run, 1));
        Assert.Equal(("Week Streak", "7 daily claims in a row", "Earned 2026-02-27", UiIcons.Gift), Row(run, 2));
        Assert.Equal(("Scorer", "Score 1,000 in one run", "Earned 2026-02-20", UiIcons.Multiplier), Row(run, 3));
        // The 1 comes from the single run AtAwards puts into the statistics.
        Assert.Equal(("Regular", "Finish 25 runs", "1 / 25", UiIcons.Lock), Row(run, 4));
        Assert.Equal(("Devoted", "Finish 100 runs", "1 / 100", UiIcons.Lock), Row(run, 5));
        // A medal: an opaque face on a rim of its own; locked ones all alike and unlike an earned one.
        for (var row = 1; row <= 5; row++)
        {
            Assert.Equal(1f, Face(run, row).A);
            Assert.NotEqual(Rim(run, row), Face(run, row));
        }

        Assert.Equal(Face(run, 1), Face(run, 3));
        Assert.NotEqual(Face(run, 1), Face(run, 2));
        Assert.NotEqual(Face(run, 1), Face(run, 4));
        Assert.Equal(Face(run, 4), Face(run, 5));
        Assert.Equal("1 / 6", PageNumber(run));
        run.AssertNoExceptions();
    }

    [Fact]
    public void Every_page_turns_with_its_buttons_round_and_back_and_lays_out_clean_at_full_font_size()
    {
        var run = AtAwards("""{"earned":[{"id":"first-run","date":"2026-03-01"}]}""");
        var page = run.Find(Page).GetComponent<AchievementsPage>()!;
        var seen = new List<string>();
        // Turns once for each page, so the last turn goes from the last page round to the first,
        // which is checked after the loop.
        for (var p = 1; p <= page.PageCount; p++)
        {
            Assert.Equal($"{p} / {page.PageCount}", PageNumber(run));
            Assert.Empty(LayoutCheck.Faults(run.World));
            for (var r = 1; r <= 5; r++)
            {
                var row = run.Find($"{Page}/Award{r}");
                if (!row.ActiveSelf)
                {
                    continue;
                }

                seen.Add(Row(run, r).Name);
                var texts = new List<Text>();
                row.GetComponentsInChildren(texts);
                foreach (var text in texts)
                {
                    // A scale of 1 means the text fits its box as it is; a longer name or
                    // condition would be shrunk and fail here.
                    Assert.True(text.FitScale(text.GetComponent<RectTransform>()!.LayoutRect.Size) == 1f, $"'{text.Value}' is drawn smaller than its font size");
                }
            }

            run.TapOn($"{Page}/NextAwards");
        }

        // Rows are gathered page by page, so this catches an achievement skipped, repeated or out
        // of order at a page break.
        Assert.Equal(page.Order.Select(a => a.Name), seen);
        Assert.Equal(AchievementCatalogue.Game.Count, seen.Distinct().Count());
        Assert.Equal("1 / 6", PageNumber(run));
        run.TapOn($"{Page}/PreviousAwards");
        Assert.Equal("6 / 6", PageNumber(run));
        // Five full pages hold 25 rows and the sixth is not full, so this holds for 26 to 29
        // achievements; a catalogue outside that range needs new numbers here.
        Assert.False(run.Find($"{Page}/Award5").ActiveSelf);
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_page_buttons_are_in_the_focus_ring_and_a_key_press_turns_the_page()
    {
        var run = AtAwards("{}");

        // Superset takes the required names first, so other controls may share the ring. It also
        // guards the loop below, which would not end if Tab never reached the button.
        Assert.Superset(new SortedSet<string> { $"{Page}/PreviousAwards", $"{Page}/NextAwards" }, FocusWalk.ByTab(run));
        while (run.World.Ui.Focused is not { Object.Name: "NextAwards" })
        {
            FocusWalk.Press(run, Key.Tab);
        }

        FocusWalk.Press(run, Key.Enter);
        Assert.Equal("2 / 6", PageNumber(run));
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Opens the awards page over the given achievements text. The statistics hold one run and a
    /// best score of 1,200, which the progress labels are worked out from. Both texts go in before
    /// the scene is built, or it would start without them.
    /// </summary>
    private static RunFixture AtAwards(string achievements)
    {
        var prefs = StoreWithRecord(new PlayerData { firstPlay = false });
        prefs.SetString(ProgressStore.AchievementsKey, achievements);
        prefs.SetString(ProgressStore.StatisticsKey, """{"runs":1,"bestScore":1200}""");
        var run = new RunFixture(autopilot: false, prefs: prefs);
        run.Host.RunFrames(5);
        run.TapOn("GoalsButton");
        run.Host.RunSeconds(0.5f);
        run.TapOn("AwardsTab");
        Assert.True(run.Find(Page).ActiveInHierarchy, "the awards page is not shown");
        return run;
    }

    /// <summary>A store holding <paramref name="record"/> with a claim dated tomorrow, so the daily bonus stays shut today and tomorrow.</summary>
    private static PreferenceStore StoreWithRecord(PlayerData record)
    {
        var prefs = PreferenceStore.InMemory();
        // Replaces any dates the caller put in the record, so tests about claims have to set up
        // their store another way.
        record.loginDates = [Iso(Today.AddDays(1))];
        saveLoad.SavePlayer(record, prefs);
        return prefs;
    }

    private static void PlayToGameOver(RunFixture run)
    {
        run.StartRun();
        run.Host.RunSeconds(1f);
        run.CrashAndWaitForOffer();
        // RunUntil gives up after 600 frames and returns false, so an offer that never ends fails
        // the test instead of hanging it.
        Assert.True(run.Host.RunUntil(() => run.Find("GameOverPanel").ActiveInHierarchy, 600), "the offer did not run out");
    }

    private static ProgressKeeper Keeper(RunFixture run) => ProgressKeeper.In(run.World) ?? throw new InvalidOperationException("the run scene has no progress keeper");

    /// <summary>
    /// Reads the saved text itself, so an award held only in memory does not pass for a stored one.
    /// </summary>
    private static string Stored(RunFixture run) => run.Prefs.GetString(ProgressStore.AchievementsKey);

    /// <summary>
    /// The icon tells the two states apart: an earned row shows the achievement's own, an unearned
    /// one the lock.
    /// </summary>
    private static (string Name, string Condition, string Status, string? Icon) Row(RunFixture run, int row)
    {
        var path = $"{Page}/Award{row}";
        return (Label(run, path + "/Name"), Label(run, path + "/Condition"), Label(run, path + "/Status"), run.Find(path + "/Badge/Face/Icon").GetComponent<Image>()!.Sprite);
    }

    private static Engine.Core.Color Face(RunFixture run, int row) => run.Find($"{Page}/Award{row}/Badge/Face").GetComponent<Image>()!.Color;

    /// <summary>
    /// The rim is the badge's own image; the face is a child drawn within it, so each has its own
    /// colour.
    /// </summary>
    private static Engine.Core.Color Rim(RunFixture run, int row) => run.Find($"{Page}/Award{row}/Badge").GetComponent<Image>()!.Color;

    private static string PageNumber(RunFixture run) => Label(run, $"{Page}/AwardsPageNumber");

    private static string Label(RunFixture run, string path) => run.Find(path).GetComponent<Text>()!.Value;

    /// <summary>
    /// Uses the format of the stored dates and the invariant culture, so the comparison does not
    /// depend on the machine's regional settings.
    /// </summary>
    private static string Iso(DateTime date) => date.ToString(Achievements.DateFormat, CultureInfo.InvariantCulture);
}
