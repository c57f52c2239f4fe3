/*
 * Pins down the saved record's form, from field order in the JSON through padding and enciphering
 * to the Base64 text in the preference store. Expected values come from hand-written JSON and from
 * ReferenceCipher, so an error made alike in the game's Encrypt and Decrypt cannot cancel itself
 * out. The later tests go through LoadPlayer and SavePlayer on an in-memory store and cover first
 * starts, unknown keys, partial records and the choice of pass phrase.
 */
using System.Text;
using System.Text.Json;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Tests.Profile;

public class StoredFormTests
{
    private const string Phrase = SaveConfiguration.DefaultPassPhrase;

    /// <summary>
    /// Compared character by character, so renaming or reordering a field or changing its initial
    /// value breaks the tests that use it.
    /// </summary>
    private const string InitialJson =
        "{\"selectedPlatformIndex\":0,\"firstPlay\":true,\"selectedCharacterIndex\":0,\"unlockedCharacters\":[0],\"loginDates\":[]," +
        "\"loginCount\":0,\"rateUsShowed\":false,\"coinAmount\":0,\"shieldAmount\":0,\"heartAmount\":0,\"topScore\":0," +
        "\"shieldTimeLevel\":0,\"magnetTimeLevel\":0,\"multiplierTimeLevel\":0}";

    /// <summary>
    /// The values differ from the initial ones throughout, so a field that is dropped on the way
    /// shows. The roster 0, 3, 2 is out of order on purpose of the comparison: sorting it would
    /// fail.
    /// </summary>
    private const string KnownJson =
        "{\"selectedPlatformIndex\":1,\"firstPlay\":false,\"selectedCharacterIndex\":3,\"unlockedCharacters\":[0,3,2]," +
        "\"loginDates\":[\"20.12.2026\",\"21.12.2026\"],\"loginCount\":12,\"rateUsShowed\":true,\"coinAmount\":48250," +
        "\"shieldAmount\":4,\"heartAmount\":7,\"topScore\":91234,\"shieldTimeLevel\":2,\"magnetTimeLevel\":5,\"multiplierTimeLevel\":11}";

    /// <summary>
    /// Must stay equal to KnownJson field by field. Each call builds a new object, so tests cannot
    /// pass merely by sharing an instance.
    /// </summary>
    private static PlayerData Known() => new()
    {
        selectedPlatformIndex = 1,
        firstPlay = false,
        selectedCharacterIndex = 3,
        unlockedCharacters = [0, 3, 2],
        loginDates = ["20.12.2026", "21.12.2026"],
        loginCount = 12,
        rateUsShowed = true,
        coinAmount = 48250,
        shieldAmount = 4,
        heartAmount = 7,
        topScore = 91234,
        shieldTimeLevel = 2,
        magnetTimeLevel = 5,
        multiplierTimeLevel = 11,
    };

    public static TheoryData<string, PlayerData, string> Records => new()
    {
        { "a new record", new PlayerData(), InitialJson },
        { "every field set", Known(), KnownJson },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_json_lists_the_fourteen_fields_in_declaration_order_in_compact_form(string name, PlayerData record, string json)
    {
        // Assert.True is used so that a failure names the case.
        Assert.True(json == saveLoad.convertJson(record), name);
    }

    [Fact]
    public void Date_texts_are_escaped_and_read_back_unchanged()
    {
        // These texts hold slashes, accented letters, quotes, a backslash and a tab, which a JSON
        // writer may or must escape.
        string[] dates = ["12/22/2026", "22 déc. \"2026\"", "back\\slash\ttab"];
        var json = saveLoad.convertJson(new PlayerData { loginDates = [.. dates] });

        var parsed = JsonDocument.Parse(json).RootElement.GetProperty("loginDates");
        Assert.Equal(dates, parsed.EnumerateArray().Select(d => d.GetString()));
        // A raw tab is not allowed inside a JSON string, so it has to appear in escaped form.
        Assert.DoesNotContain('\t', json);
    }

    [Fact]
    public void The_empty_text_enciphers_to_one_block_of_padding()
    {
        Assert.Equal("EGruOEolJ5A=", saveLoad.Encrypt("", Phrase));
        Assert.Equal("", saveLoad.Decrypt("EGruOEolJ5A=", Phrase));
    }

    [Fact]
    public void No_cipher_text_at_all_is_an_error_rather_than_the_empty_text()
    {
        // Enciphered text has at least one block because padding is never left out, so a text with
        // no blocks cannot be the result of Encrypt and must be refused.
        var error = Assert.Throws<System.Security.Cryptography.CryptographicException>(() => saveLoad.Decrypt("", Phrase));

        Assert.Contains("holds no padding block", error.Message);
    }

    /// <summary>
    /// The lengths sit around the 8-byte block: 7 bytes get 1 byte of padding and fill one block, 8
    /// get a further 8 and fill two, 9 get 7 and also fill two. The accented and emoji text has
    /// more UTF-8 bytes than characters, so counting characters would go wrong.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "a",
        "seven c",
        "eight ch",
        "nine char",
        "çé 日本 🏃",
        InitialJson,
        KnownJson,
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Enciphering_follows_the_stored_form_step_by_step_and_deciphers_back(string text)
    {
        var stored = saveLoad.Encrypt(text, Phrase);

        Assert.Equal(ReferenceCipher.Encipher(text, Phrase), stored);
        Assert.Equal(text, saveLoad.Decrypt(stored, Phrase));
        var cipherBytes = Convert.FromBase64String(stored).Length;
        Assert.Equal(0, stored.Length % 4);
        Assert.Equal(0, cipherBytes % 8);
        // Padding adds 1 to 8 bytes, never 0, which gives both ends of this range.
        Assert.InRange(cipherBytes, Encoding.UTF8.GetByteCount(text) + 1, Encoding.UTF8.GetByteCount(text) + 8);
    }

    [Fact]
    public void A_known_record_stored_by_the_reference_steps_loads_field_for_field_and_saves_back_identically()
    {
        var prefs = PreferenceStore.InMemory();
        var stored = ReferenceCipher.Encipher(KnownJson, Phrase);
        prefs.SetString(saveLoad.RecordKey, stored);

        var record = saveLoad.LoadPlayer(prefs, TextWriter.Null);
        // Loading alone must not count a start: loginCount is still 12 here.
        Assert.Equal(KnownJson, saveLoad.convertJson(record));

        saveLoad.SavePlayer(record, prefs);
        // ECB uses no initialisation vector, so equal JSON under the same phrase gives equal
        // stored text.
        Assert.Equal(stored, prefs.GetString(saveLoad.RecordKey));
    }

    [Fact]
    public void The_first_start_stores_a_new_record_at_once()
    {
        var prefs = PreferenceStore.InMemory();
        var warnings = new StringWriter();

        var record = saveLoad.LoadPlayer(prefs, warnings);

        Assert.Equal(InitialJson, saveLoad.convertJson(record));
        // The load itself must have written the record, as nothing in this test calls SavePlayer.
        Assert.Equal(InitialJson, saveLoad.Decrypt(prefs.GetString(saveLoad.RecordKey), Phrase));
        Assert.Equal("", warnings.ToString());
    }

    [Fact]
    public void Saving_twice_without_a_change_stores_identical_text()
    {
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(Known(), prefs);
        var first = prefs.GetString(saveLoad.RecordKey);

        saveLoad.SavePlayer(Known(), prefs);

        Assert.Equal(first, prefs.GetString(saveLoad.RecordKey));
    }

    [Fact]
    public void Keys_the_record_does_not_know_are_ignored_and_gone_after_the_next_save()
    {
        var prefs = PreferenceStore.InMemory();
        // Inserting at index 1 puts the extra keys just after the opening brace, and the trailing
        // comma keeps the JSON valid. The nested array and object check that whole unknown values
        // are skipped.
        var withExtras = KnownJson.Insert(1, "\"favouriteColour\":\"teal\",\"pets\":[1,{\"a\":null}],");
        prefs.SetString(saveLoad.RecordKey, ReferenceCipher.Encipher(withExtras, Phrase));
        var warnings = new StringWriter();

        var record = saveLoad.LoadPlayer(prefs, warnings);
        saveLoad.SavePlayer(record, prefs);

        Assert.Equal(KnownJson, saveLoad.Decrypt(prefs.GetString(saveLoad.RecordKey), Phrase));
        Assert.Equal("", warnings.ToString());
    }

    /// <summary>
    /// Each row gives a name, the stored JSON and the record expected from it. A null list falls
    /// back to its initial value, while an empty roster is kept even though character 2 is
    /// selected. Null entries among the dates are dropped, so a, null, b loads as a, b.
    /// </summary>
    public static TheoryData<string, string, PlayerData> PartialRecords => new()
    {
        { "no keys at all", "{}", new PlayerData() },
        { "only coins", "{\"coinAmount\":5}", new PlayerData { coinAmount = 5 } },
        { "lists given as null", "{\"firstPlay\":false,\"unlockedCharacters\":null,\"loginDates\":null}", new PlayerData { firstPlay = false } },
        { "null dates among the claims", "{\"loginDates\":[\"a\",null,\"b\"]}", new PlayerData { loginDates = ["a", "b"] } },
        { "an empty roster stays as stored", "{\"unlockedCharacters\":[],\"selectedCharacterIndex\":2}", new PlayerData { unlockedCharacters = [], selectedCharacterIndex = 2 } },
    };

    [Theory]
    [MemberData(nameof(PartialRecords))]
    public void A_missing_key_takes_its_initial_value_and_both_lists_are_present(string name, string json, PlayerData expected)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(saveLoad.RecordKey, ReferenceCipher.Encipher(json, Phrase));

        var record = saveLoad.LoadPlayer(prefs, TextWriter.Null);

        // Comparing the JSON covers all fields, lists included, without needing equality on
        // PlayerData.
        Assert.True(saveLoad.convertJson(expected) == saveLoad.convertJson(record), name);
        Assert.NotNull(record.unlockedCharacters);
        Assert.NotNull(record.loginDates);
    }

    public static TheoryData<string, string?, string> PassPhraseSettings => new()
    {
        { "not set", null, SaveConfiguration.DefaultPassPhrase },
        { "set empty", "", SaveConfiguration.DefaultPassPhrase },
        { "set", "another kettle", "another kettle" },
    };

    [Theory]
    [MemberData(nameof(PassPhraseSettings))]
    public void The_pass_phrase_is_a_setting_whose_default_is_the_given_phrase(string name, string? configured, string expected)
    {
        var asked = new List<string>();
        // The lookup is passed in, so the test can supply the value and record which names are
        // asked for. An empty value counts as not set.
        var phrase = SaveConfiguration.ResolvePassPhrase(variable =>
        {
            asked.Add(variable);
            return configured;
        });

        Assert.True(expected == phrase, name);
        // Exactly one lookup, under the published name, is expected in each case.
        Assert.Equal([SaveConfiguration.PassPhraseVariable], asked);
    }
}
