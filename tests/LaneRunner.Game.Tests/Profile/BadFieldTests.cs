/*
 * Spoils single fields of a stored player record and checks that loading resets those fields
 * alone, warns in one line and keeps the spoilt text under a key of its own. A test turns a played
 * record into JSON, changes it, encrypts it into a preference store and loads it through
 * LoadPlayer. The key of the kept text is taken from the warning by a regular expression. The
 * tests on a folder flush and reopen the store, so they see what a next start would read from
 * disk.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Profile;

/// <summary>One field of the wrong type or out of range costs that field only: the player keeps their coins and score.</summary>
public sealed partial class BadFieldTests
{
    /// <summary>
    /// A new record as JSON, from which the expected initial value of a spoilt field is taken.
    /// </summary>
    private static readonly JsonNode NewRecord = JsonNode.Parse(saveLoad.convertJson(new PlayerData()))!;

    /// <summary>
    /// Coins and score are set to telling values, so a load that reset the whole record would show
    /// at once.
    /// </summary>
    private static PlayerData Played() => new()
    {
        firstPlay = false,
        selectedCharacterIndex = 2,
        unlockedCharacters = [0, 2],
        loginDates = ["02.03.2026"],
        loginCount = 9,
        coinAmount = 12_345,
        heartAmount = 3,
        topScore = 54_321,
        magnetTimeLevel = 4,
    };

    /// <summary>
    /// 2147483648 is one more than an int can hold, so it cannot be read, while -5 is a valid int
    /// and fails only the range check.
    /// </summary>
    public static TheoryData<string, string, string> BadFields => new()
    {
        // field, its stored JSON, which warning says so
        { "coinAmount", "\"100\"", "cannot be read" },
        { "coinAmount", "1.5", "cannot be read" },
        { "coinAmount", "2147483648", "cannot be read" },
        { "coinAmount", "-5", "out of range" },
        { "heartAmount", "null", "cannot be read" },
        { "firstPlay", "\"yes\"", "cannot be read" },
        { "unlockedCharacters", "\"x\"", "cannot be read" },
        { "unlockedCharacters", "[0,\"2\"]", "cannot be read" },
        { "loginDates", "[\"02.03.2026\",{\"day\":3}]", "cannot be read" },
        { "selectedCharacterIndex", "42", "out of range" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_field_takes_its_initial_value_its_text_is_kept_aside_and_the_rest_of_the_record_stays(string field, string bad, string warned)
    {
        using var folder = new TempStore();
        var stored = JsonNode.Parse(saveLoad.convertJson(Played()))!;
        // Parsing the text null gives a null reference, which the indexer stores as a JSON null.
        stored[field] = JsonNode.Parse(bad);
        var prefs = folder.Open();
        prefs.SetString(saveLoad.RecordKey, saveLoad.Encrypt(stored.ToJsonString()));
        prefs.Flush();
        var warnings = new StringWriter();

        var start = folder.Open();
        var loaded = saveLoad.LoadPlayer(start, warnings);
        // LoadPlayer puts the mended record in the store; the flush writes it to disk for the
        // reopening below.
        start.Flush();

        var expected = JsonNode.Parse(saveLoad.convertJson(Played()))!;
        // A JsonNode can have only one parent, so the shared node must be cloned before it goes
        // into another object.
        expected[field] = NewRecord[field]!.DeepClone();
        Assert.Equal(expected.ToJsonString(), saveLoad.convertJson(loaded));
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(warned, line);
        Assert.Contains($"({field})", line);
        var kept = KeptKey().Match(line);
        Assert.True(kept.Success, line);

        // What the next start reads from disk: the mended record, quietly, and the field's text as it stood.
        var reopened = folder.Open();
        using (var aside = JsonDocument.Parse(reopened.GetString(kept.Groups["key"].Value)))
        {
            // Raw text is compared, so \"100\" must still have its quotes and not have become a
            // number.
            Assert.Equal(bad, aside.RootElement.GetProperty(field).GetRawText());
        }

        var again = new StringWriter();
        Assert.Equal(expected.ToJsonString(), saveLoad.convertJson(saveLoad.LoadPlayer(reopened, again)));
        Assert.Equal("", again.ToString());
    }

    [Fact]
    public void Several_bad_fields_are_named_in_one_line_and_kept_together()
    {
        var prefs = PreferenceStore.InMemory();
        var stored = JsonNode.Parse(saveLoad.convertJson(Played()))!;
        stored["firstPlay"] = "yes";
        stored["heartAmount"] = 1.5;
        prefs.SetString(saveLoad.RecordKey, saveLoad.Encrypt(stored.ToJsonString()));
        var warnings = new StringWriter();

        var loaded = saveLoad.LoadPlayer(prefs, warnings);

        // firstPlay goes back to true, its initial value, although the player has played; coins
        // and score are untouched.
        Assert.Equal((12_345, 54_321, true, 0), (loaded.coinAmount, loaded.topScore, loaded.firstPlay, loaded.heartAmount));
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("(firstPlay, heartAmount)", line);
        Assert.Equal("{\"firstPlay\":\"yes\",\"heartAmount\":1.5}", prefs.GetString(KeptKey().Match(line).Groups["key"].Value));
    }

    [Fact]
    public void The_menu_shows_the_coins_of_a_record_with_one_bad_field()
    {
        using var folder = new TempStore();
        var stored = JsonNode.Parse(saveLoad.convertJson(Played()))!;
        // A claim dated on the fixture's own day, in the form the game itself writes.
        stored["loginDates"] = new JsonArray(DailyBonusManager.DateText(RunFixture.Now));
        stored["unlockedCharacters"] = "x";
        // Character 0, because the spoilt list falls back to [0] and would no longer hold the
        // played record's character 2.
        stored["selectedCharacterIndex"] = 0;
        var prefs = folder.Open();
        prefs.SetString(saveLoad.RecordKey, saveLoad.Encrypt(stored.ToJsonString()));
        prefs.Flush();

        var run = new RunFixture(autopilot: false, prefs: folder.Open());
        run.Host.RunFrames(30);

        Assert.Equal("12345", run.Find("MainMenuCanvas/MenuContent/Coins/Count").GetComponent<Text>()!.Value);
        Assert.Equal((54_321, false), (run.Record.topScore, run.Record.firstPlay));
        Assert.Equal([0], run.Record.unlockedCharacters);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Matches a UTC time stamp with an optional number after it, such as
    /// udata.unreadable-fields.20260302T184500Z-1; the group named key captures the whole key.
    /// </summary>
    [GeneratedRegex("kept under \"(?<key>udata\\.unreadable-fields\\.\\d{8}T\\d{6}Z(-\\d+)?)\"")]
    private static partial Regex KeptKey();
}
