/*
 * Checks that counters stay within the range of an int, both while they grow and when a record is
 * loaded. Counts.Add and Counts.Whole are tested alone first, then through a booted run that saves
 * coins and takes a reward. The load tests save a record to an in-memory store and read it back
 * with a StringWriter for warnings, so both the repair and its report can be seen.
 */
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Profile;

public sealed class CounterRangeTests
{
    /// <summary>
    /// Columns are value, amount and expected sum. int.MaxValue - 10 plus 500 would wrap to a
    /// negative number in plain int arithmetic; a negative amount still subtracts, 10 - 4 = 6.
    /// </summary>
    public static TheoryData<int, int, int> Sums => new()
    {
        { 5, 3, 8 },
        { int.MaxValue, 1, int.MaxValue },
        { int.MaxValue - 10, 500, int.MaxValue },
        { 0, int.MaxValue, int.MaxValue },
        { 10, -4, 6 },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void Counters_stop_at_the_largest_int_instead_of_wrapping(int value, int amount, int sum) =>
        Assert.Equal(sum, Counts.Add(value, amount));

    /// <summary>
    /// Fractions are cut off, not rounded: 12.9 gives 12. Negative values and NaN give 0, and 3e9,
    /// which is above 2,147,483,647, gives the largest int.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12)]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    public void A_run_s_float_counter_becomes_a_whole_count_within_range(float value, int whole) =>
        Assert.Equal(whole, Counts.Whole(value));

    [Fact]
    public void Coins_at_the_largest_int_stay_there_after_a_run_and_a_reward()
    {
        // loginCount starts one below the limit, so the login counted at start-up brings it
        // exactly there; the coins start at the limit and have no room left.
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, coinAmount = int.MaxValue, loginCount = int.MaxValue - 1 });
        run.Host.RunFrames(2);
        Assert.Equal(int.MaxValue, run.Record.loginCount);
        run.Game.coinScore = 40;
        run.Game.SaveCollectedData();
        GameSettings.instance.GetRewardedCoins(500);

        Assert.Equal(int.MaxValue, run.Record.coinAmount);
        Assert.Equal(int.MaxValue, saveLoad.LoadPlayer(run.Prefs, TextWriter.Null).coinAmount);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Columns are the field the warning must name, how to spoil it, how to read it and the
    /// repaired value. A bad number falls back to 0, while the character list loses only its bad
    /// entries, 9 and -1.
    /// </summary>
    public static TheoryData<string, Action<PlayerData>, Func<PlayerData, object>, object> OutOfRange => new()
    {
        { "coinAmount", r => r.coinAmount = -5, r => r.coinAmount, 0 },
        { "heartAmount", r => r.heartAmount = -1, r => r.heartAmount, 0 },
        { "shieldAmount", r => r.shieldAmount = int.MinValue, r => r.shieldAmount, 0 },
        { "topScore", r => r.topScore = -100, r => r.topScore, 0 },
        { "loginCount", r => r.loginCount = -2, r => r.loginCount, 0 },
        { "magnetTimeLevel", r => r.magnetTimeLevel = -1, r => r.magnetTimeLevel, 0 },
        { "selectedCharacterIndex", r => r.selectedCharacterIndex = 42, r => r.selectedCharacterIndex, 0 },
        { "selectedCharacterIndex", r => r.selectedCharacterIndex = -1, r => r.selectedCharacterIndex, 0 },
        { "unlockedCharacters", r => r.unlockedCharacters = [0, 3, 9, -1], r => string.Join(",", r.unlockedCharacters), "0,3" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_loaded_record_is_brought_into_range_and_the_change_is_reported_once(string field, Action<PlayerData> spoil, Func<PlayerData, object> read, object repaired)
    {
        var prefs = PreferenceStore.InMemory();
        // The shield level of 40 is in range and must survive, which shows that a repair leaves
        // the other fields alone.
        var stored = new PlayerData { firstPlay = false, coinAmount = 77, shieldTimeLevel = 40 };
        spoil(stored);
        saveLoad.SavePlayer(stored, prefs);

        var warnings = new StringWriter();
        var loaded = saveLoad.LoadPlayer(prefs, warnings);
        Assert.Equal(repaired, read(loaded));
        Assert.Contains(field, warnings.ToString());
        Assert.Equal(40, loaded.shieldTimeLevel);

        // The first load wrote the repaired record back, so the second finds nothing to change and
        // stays silent.
        var again = new StringWriter();
        Assert.Equal(repaired, read(saveLoad.LoadPlayer(prefs, again)));
        Assert.Equal("", again.ToString());
    }

    [Fact]
    public void A_record_in_range_loads_as_stored_without_a_word()
    {
        var prefs = PreferenceStore.InMemory();
        // The values sit far out but in range: character 5 is accepted, and a level of 1000 is not
        // cut down.
        saveLoad.SavePlayer(new PlayerData { firstPlay = false, coinAmount = 5, selectedCharacterIndex = 5, unlockedCharacters = [0, 5], multiplierTimeLevel = 1000 }, prefs);
        var warnings = new StringWriter();
        var loaded = saveLoad.LoadPlayer(prefs, warnings);
        Assert.Equal((5, 5, 1000), (loaded.coinAmount, loaded.selectedCharacterIndex, loaded.multiplierTimeLevel));
        Assert.Equal("", warnings.ToString());
    }
}
