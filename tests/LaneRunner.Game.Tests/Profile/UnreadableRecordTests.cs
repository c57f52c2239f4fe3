/*
 * Stores values that cannot be read as a player record and checks what loading does with them: the
 * old value moves to a key of its own, one warning names that key, and a new record is stored in
 * its place. KeptKey takes the key out of the warning, which is how the tests find the kept value
 * again. Write and Read store and fetch a value in its own preference type, so a number has to
 * come back as the same number. Further tests go through the settings holder and through a file on
 * disk.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Tests.Profile;

public partial class UnreadableRecordTests
{
    private const string Phrase = SaveConfiguration.DefaultPassPhrase;

    /// <summary>
    /// Records are compared through their JSON, so a difference in any written field shows.
    /// </summary>
    private static readonly string NewRecordJson = saveLoad.convertJson(new PlayerData());

    /// <summary>
    /// The text rows fail at successive stages: Base64, deciphering, UTF-8, then JSON. Five bytes
    /// are good Base64 but do not decipher; 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot
    /// finish; "null" is good JSON but holds no record.
    /// </summary>
    public static TheoryData<string, object, string> UnreadableValues => new()
    {
        { "not Base64", "this is not base64!", "not Base64" },
        { "an empty text", "", "does not decipher" },
        { "less than one block", Convert.ToBase64String(new byte[5]), "does not decipher" },
        { "badly padded", Convert.ToBase64String(ReferenceCipher.RawBlocks(new byte[16], Phrase)), "does not decipher" },
        { "written with another pass phrase", ReferenceCipher.Encipher(NewRecordJson, "another kettle"), "does not decipher" },
        { "bytes that are not UTF-8", Convert.ToBase64String(ReferenceCipher.Encipher([0xC3, 0x28, 0xFF], Phrase)), "not UTF-8" },
        { "cut-off JSON", ReferenceCipher.Encipher("{\"coinAmount\":", Phrase), "not a player record" },
        { "JSON null", ReferenceCipher.Encipher("null", Phrase), "not a player record" },
        { "a JSON array", ReferenceCipher.Encipher("[1,2]", Phrase), "not a player record" },
        { "an int", 42, "not a text value" },
        { "a float", 1.5f, "not a text value" },
    };

    [Theory]
    [MemberData(nameof(UnreadableValues))]
    public void An_unreadable_value_is_kept_aside_said_once_and_a_new_record_takes_its_place(string name, object stored, string reason)
    {
        var prefs = PreferenceStore.InMemory();
        Write(prefs, saveLoad.RecordKey, stored);
        var warnings = new StringWriter();
        var before = DateTime.UtcNow;

        var record = saveLoad.LoadPlayer(prefs, warnings);

        var lines = warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"{name}: {warnings}");
        Assert.Contains(reason, lines[0]);
        var kept = KeptKey().Match(lines[0]);
        Assert.True(kept.Success, lines[0]);
        Assert.Equal(stored, Read(prefs, kept.Groups["key"].Value, stored));
        var keptAt = DateTime.ParseExact(kept.Groups["time"].Value, "yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        // The key's time has whole seconds, so a load at 12:00:00.9 is named 12:00:00 and lies
        // before the start noted here; hence the second of slack.
        Assert.InRange(keptAt, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
        Assert.Equal(NewRecordJson, saveLoad.convertJson(record));
        // Loading itself has stored the new record; nothing in this test saves it.
        Assert.Equal(NewRecordJson, saveLoad.Decrypt(prefs.GetString(saveLoad.RecordKey), Phrase));
    }

    [Fact]
    public void Two_unreadable_values_in_the_same_second_are_both_kept()
    {
        var prefs = PreferenceStore.InMemory();
        var warnings = new StringWriter();
        prefs.SetString(saveLoad.RecordKey, "first!");
        saveLoad.LoadPlayer(prefs, warnings);
        prefs.SetString(saveLoad.RecordKey, "second!");
        // Loads this close normally share a time stamp, so the second key needs a suffix such as
        // "-1" or it would overwrite the first. If the second turns over between them, the stamps
        // differ and the test still holds.
        saveLoad.LoadPlayer(prefs, warnings);

        var keys = KeptKey().Matches(warnings.ToString()).Select(m => m.Groups["key"].Value).ToList();

        Assert.Equal(2, keys.Count);
        Assert.NotEqual(keys[0], keys[1]);
        Assert.Equal(["first!", "second!"], keys.Select(k => prefs.GetString(k)));
    }

    [Fact]
    public void The_game_reports_an_unreadable_record_once_and_carries_on_with_a_new_one()
    {
        var game = new SettingsWorld();
        game.Prefs.SetString(saveLoad.RecordKey, "garbled");

        var settings = game.AddSettings();
        game.Host.RunFrames(2);
        // Taken before the second start, so the later comparison shows that start added no
        // warning.
        var afterFirst = game.Warnings.ToString();
        game.World.Destroy(settings.Object);
        game.Host.Step();
        game.AddSettings();
        game.Host.Step();

        Assert.Single(afterFirst.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(afterFirst, game.Warnings.ToString());
        // Each start counts one login. A count of 2 shows the second holder read the record the
        // first one stored; another new record would have given 1.
        Assert.Equal(2, game.StoredRecord().GetProperty("loginCount").GetInt32());
        Assert.True(game.StoredRecord().GetProperty("firstPlay").GetBoolean());
        game.AssertNoExceptions();
    }

    [Fact]
    public void A_long_unreadable_record_is_quoted_short_and_kept_whole_on_disk()
    {
        using var folder = new TempStore();
        // Cut off after a long name: the reader's message repeats the name.
        var stored = ReferenceCipher.Encipher("{\"" + new string('k', 131_072) + "\":", Phrase);
        var prefs = folder.Open();
        prefs.SetString(saveLoad.RecordKey, stored);
        var warnings = new StringWriter();

        saveLoad.LoadPlayer(prefs, warnings);
        // Without the flush, the store opened below might not find the value on disk.
        prefs.Flush();

        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(line.Length < 1000, $"a warning of {line.Length} characters");
        Assert.Contains("characters)", line);
        // A second store reads the file afresh, so this proves the whole text was written, not
        // just held in memory.
        Assert.Equal(stored, folder.Open().GetString(KeptKey().Match(line).Groups["key"].Value));
    }

    /// <summary>
    /// The last case unboxes to float, so a test value of another type throws InvalidCastException.
    /// </summary>
    private static void Write(PreferenceStore prefs, string key, object value)
    {
        switch (value)
        {
            case string text:
                prefs.SetString(key, text);
                break;
            case int number:
                prefs.SetInt(key, number);
                break;
            default:
                prefs.SetFloat(key, (float)value);
                break;
        }
    }

    /// <summary>
    /// The fallbacks differ from the values under test, so a missing key fails the comparison
    /// instead of passing as a match.
    /// </summary>
    private static object Read(PreferenceStore prefs, string key, object like) => like switch
    {
        string => prefs.GetString(key, "(no text)"),
        int => prefs.GetInt(key, int.MinValue),
        _ => prefs.GetFloat(key, float.NaN),
    };

    /// <summary>
    /// The optional "-digits" part belongs to the key group but not to the time group, so the time
    /// parses with or without a suffix.
    /// </summary>
    [GeneratedRegex("kept it under \"(?<key>udata\\.unreadable\\.(?<time>\\d{8}T\\d{6}Z)(-\\d+)?)\"")]
    private static partial Regex KeptKey();
}
