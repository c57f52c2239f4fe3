/*
 * Checks how the player's progress is loaded from and saved to an in-memory preference store, and
 * how a finished run is added to the lifetime totals. A part is stored by hand under its key, then
 * read through ProgressStore.Load, which gets the part's JSON type, a BringIntoRange callback and
 * a writer for warnings. The assertions then look at three places: the object returned, the
 * warning text, and the keys now in the store, where a copy of a bad part sits under a
 * ".unreadable." key. The last case skips the store and feeds a RunTally straight to
 * LifetimeStatistics.
 */
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Progress;

public sealed class ProgressStoreTests
{
    /// <summary>
    /// A sound best-runs part with one row, stored beside the damaged statistics to show that one
    /// bad part does not spoil the other.
    /// </summary>
    private const string GoodTable = """{"runs":[{"score":700,"coins":20,"distance":300,"runner":1,"when":"2026-03-02 09:30","seed":5}]}""";

    /// <summary>
    /// One column of a row is always null, and that tells the theory which kind of value to store.
    /// "null" is a case of its own: it is valid JSON, yet yields no object.
    /// </summary>
    public static TheoryData<string?, int?> BadStatistics => new()
    {
        // stored text (null: an int in its place), or the int stored
        { "not json", null },
        { """{"runs":"many"}""", null },
        { "[1,2,3]", null },
        { "null", null },
        { """{"runs":3""", null },
        { null, 7 },
    };

    [Theory]
    [MemberData(nameof(BadStatistics))]
    public void An_unreadable_part_is_kept_aside_with_one_warning_and_starts_anew_while_the_other_parts_read(string? text, int? number)
    {
        var prefs = PreferenceStore.InMemory();
        if (text is not null)
        {
            prefs.SetString(ProgressStore.StatisticsKey, text);
        }
        else
        {
            // An int under a key that is read as text: here the stored type is wrong, not the
            // JSON.
            prefs.SetInt(ProgressStore.StatisticsKey, number!.Value);
        }

        prefs.SetString(ProgressStore.BestRunsKey, GoodTable);
        var warnings = new StringWriter();

        var statistics = ProgressStore.Load(prefs, ProgressStore.StatisticsKey, ProgressJsonContext.Default.LifetimeStatistics, static s => s.BringIntoRange(), warnings);
        var best = ProgressStore.Load(prefs, ProgressStore.BestRunsKey, ProgressJsonContext.Default.BestRuns, static b => b.BringIntoRange(), warnings);

        Assert.Equal(0, statistics.runs);
        Assert.Equal(700, Assert.Single(best.runs).score);
        var lines = warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Both loads share the writer, so a single line also proves that the best runs gave no
        // warning.
        var line = Assert.Single(lines);
        Assert.Contains(ProgressStore.StatisticsKey, line);
        // Only the start of the aside key is matched, as the rest of it is chosen by the store.
        var aside = Assert.Single(prefs.Keys, static k => k.StartsWith(ProgressStore.StatisticsKey + ".unreadable.", StringComparison.Ordinal));
        if (text is not null)
        {
            Assert.Equal(text, prefs.GetString(aside));
        }
        else
        {
            // The copy keeps its type: the 7 stored as an int is read back with GetInt, not as
            // text.
            Assert.Equal(number, prefs.GetInt(aside));
        }

        // The next save writes the fresh part; what could not be read stays where it was put.
        ProgressStore.Save(prefs, ProgressStore.StatisticsKey, statistics, ProgressJsonContext.Default.LifetimeStatistics);
        Assert.True(prefs.HasKey(aside));
    }

    [Fact]
    public void Values_out_of_range_are_mended_the_stored_text_kept_aside_and_the_rest_kept()
    {
        var prefs = PreferenceStore.InMemory();
        // Good and bad values are mixed in one part: 120 coins and 2 wall crashes must survive
        // while the negatives and the unwanted crash entries go.
        const string stored = """{"runs":-4,"coins":120,"jumps":-1,"secondsPlayed":-3,"crashes":{"wall":2,"ramp":1,"nonsense":3,"jump":-2},"runsByRunner":[3,-1]}""";
        prefs.SetString(ProgressStore.StatisticsKey, stored);
        var warnings = new StringWriter();

        var statistics = ProgressStore.Load(prefs, ProgressStore.StatisticsKey, ProgressJsonContext.Default.LifetimeStatistics, static s => s.BringIntoRange(), warnings);

        Assert.Equal(0, statistics.runs);
        Assert.Equal(120, statistics.coins);
        Assert.Equal(0, statistics.jumps);
        Assert.Equal(0, statistics.secondsPlayed);
        Assert.Equal(2, statistics.CrashesInto(PieceType.wall));
        // The ramp, nonsense and jump entries are dropped whole, not set to zero, so the positive
        // counts 1 and 3 go as well.
        Assert.Equal(new[] { "wall" }, statistics.crashes.Keys);
        // A negative count becomes 0 in place, because the position in the list is the runner's
        // number and removing an entry would shift those after it.
        Assert.Equal(new[] { 3, 0 }, statistics.runsByRunner);
        Assert.Contains("out of range", warnings.ToString());
        var aside = Assert.Single(prefs.Keys, static k => k.StartsWith(ProgressStore.StatisticsKey + ".unreadable.", StringComparison.Ordinal));
        Assert.Equal(stored, prefs.GetString(aside));
        // Save is not called here, so Load itself must have cleared the bad values from under the
        // main key.
        Assert.DoesNotContain("-4", prefs.GetString(ProgressStore.StatisticsKey));
    }

    [Fact]
    public void A_part_never_stored_starts_new_without_a_word()
    {
        var warnings = new StringWriter();
        var best = ProgressStore.Load(PreferenceStore.InMemory(), ProgressStore.BestRunsKey, ProgressJsonContext.Default.BestRuns, static b => b.BringIntoRange(), warnings);

        Assert.Empty(best.runs);
        Assert.Equal("", warnings.ToString());
    }

    [Fact]
    public void Counters_stop_at_the_largest_int_and_bests_keep_the_highest()
    {
        // Each counter starts close enough to the limit to pass it: one more run, 10 coins where 5
        // fit, 3 jumps where 1 fits. Plain addition would wrap to a negative number.
        var statistics = new LifetimeStatistics { runs = int.MaxValue, coins = int.MaxValue - 5, jumps = int.MaxValue - 1, bestScore = 900 };
        var run = new RunTally();
        run.Begin(character: 2, daily: false);
        run.Coins = 10;
        run.Jumps = 3;
        run.Score = 400;
        run.Crashed(PieceType.slide);
        run.Crashed(PieceType.slide);

        statistics.Add(run);

        Assert.Equal(int.MaxValue, statistics.runs);
        Assert.Equal(int.MaxValue, statistics.coins);
        Assert.Equal(int.MaxValue, statistics.jumps);
        // The run's 400 is below the 900 held, so the best score stands, while its 10 coins become
        // the best.
        Assert.Equal(900, statistics.bestScore);
        Assert.Equal(10, statistics.bestCoins);
        Assert.Equal(2, statistics.CrashesInto(PieceType.slide));
        // The list grows to reach index 2, the character given to Begin, with zeros for the
        // runners before it.
        Assert.Equal(new[] { 0, 0, 1 }, statistics.runsByRunner);
        Assert.Equal(2, statistics.FavouriteRunner());
    }
}
