/*
 * Stores hand-written or cut records and checks what loading makes of them. LoadStored encrypts
 * the JSON under the record key and loads it, with warnings going to a writer that the test can
 * read. A gap is filled with the value a new PlayerData has, reported in one line and saved back.
 */
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Tests.Profile;

/// <summary>A record written before a field existed, or cut down by hand, loads with that field's initial value.</summary>
public sealed class MissingFieldTests
{
    /// <summary>
    /// Bypasses SavePlayer, which could only write a full record, so the JSON can lack fields.
    /// </summary>
    private static PlayerData LoadStored(string json, PreferenceStore prefs, TextWriter warnings)
    {
        prefs.SetString(saveLoad.RecordKey, saveLoad.Encrypt(json));
        return saveLoad.LoadPlayer(prefs, warnings);
    }

    [Fact]
    public void Missing_fields_take_their_initial_values_not_zero_and_are_reported_once()
    {
        var prefs = PreferenceStore.InMemory();
        var warnings = new StringWriter();

        var loaded = LoadStored("{\"coinAmount\":120,\"topScore\":900}", prefs, warnings);

        Assert.True(loaded.firstPlay);
        // Together with firstPlay this shows the difference from plain zero values: the first
        // character is unlocked, where an empty default would leave the player with none.
        Assert.Equal([0], loaded.unlockedCharacters);
        Assert.Empty(loaded.loginDates);
        Assert.Equal((120, 900, 0), (loaded.coinAmount, loaded.topScore, loaded.heartAmount));
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // All missing fields share a single line, in a fixed order; the two fields present in the
        // JSON are not named.
        Assert.Contains("lacked selectedPlatformIndex, firstPlay, selectedCharacterIndex, unlockedCharacters, loginDates, loginCount, rateUsShowed, shieldAmount, heartAmount, shieldTimeLevel, magnetTimeLevel, multiplierTimeLevel;", line);

        var again = new StringWriter();
        // The completed record was saved by the first load, so this one finds no gap.
        var reloaded = saveLoad.LoadPlayer(prefs, again);
        Assert.Equal("", again.ToString());
        Assert.Equal((120, true), (reloaded.coinAmount, reloaded.firstPlay));
    }

    [Fact]
    public void A_whole_record_loads_without_a_word()
    {
        var prefs = PreferenceStore.InMemory();
        var warnings = new StringWriter();

        var loaded = LoadStored(saveLoad.convertJson(new PlayerData { firstPlay = false, coinAmount = 3 }), prefs, warnings);

        Assert.Equal((false, 3), (loaded.firstPlay, loaded.coinAmount));
        Assert.Equal("", warnings.ToString());
    }

    [Fact]
    public void A_missing_field_and_one_out_of_range_are_each_said_once()
    {
        var prefs = PreferenceStore.InMemory();
        var warnings = new StringWriter();
        var full = saveLoad.convertJson(new PlayerData { firstPlay = false, heartAmount = -4 });
        // The leading comma goes with the field to keep the JSON valid. If the text did not match,
        // nothing would be cut and the count of two lines below would fail.
        var cut = full.Replace(",\"rateUsShowed\":false", "");

        var loaded = LoadStored(cut, prefs, warnings);

        Assert.Equal(0, loaded.heartAmount);
        var lines = warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // Gaps are reported before range repairs, so the order of the two lines is fixed.
        Assert.Contains("lacked rateUsShowed;", lines[0]);
        Assert.Contains("(heartAmount)", lines[1]);
    }
}
