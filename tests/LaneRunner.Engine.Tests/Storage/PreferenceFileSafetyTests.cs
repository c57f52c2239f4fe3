/*
 * Tests that the player's data survives failed writes, damaged files and folders that cannot be
 * made. Each test prepares a temporary folder, opens a store on it and compares the files, the
 * values in memory and the warnings with what is expected. Damage is handled at two levels: a file
 * with nothing readable is moved aside whole, while a single bad entry stays in the file under
 * "unreadable" and the rest is read. Failures differ too, as a failed write can be tried again but
 * a folder that could not be made ends saving for the session.
 */
using System.Text;
using System.Text.Json;
using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Tests.Storage;

public class PreferenceFileSafetyTests
{
    /// <summary>
    /// A warning ends with a newline, so empty pieces are dropped to leave one item for each
    /// warning.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_write_leaves_only_the_preference_file_behind()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path, new StringWriter());
        // The value changes each round, so each flush has something to write and the count below
        // comes to 3.
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("n", i);
            store.Flush();
        }

        Assert.Equal([PreferenceStore.FileName], folder.FileNames());
        Assert.Equal(3, store.WriteCount);
    }

    /// <summary>
    /// The new text goes to a temporary file first, so a failure there must leave the real file
    /// untouched, remove the temporary one and keep the change pending.
    /// </summary>
    [Fact]
    public void A_write_that_fails_midway_keeps_the_old_file_whole_and_the_values_in_memory()
    {
        using var folder = new TempFolder();
        var warnings = new StringWriter();
        var store = PreferenceStore.Open(folder.Path, warnings);
        store.SetString("udata", "old");
        store.Flush();
        var path = folder.File(PreferenceStore.FileName);
        var oldBytes = File.ReadAllBytes(path);

        // The disk fills up while the temporary file is written: making it works, writing fails.
        store.WriteThrough = stream => new FullDiskStream(stream, room: 4096);
        var big = new string('x', 100_000);
        // The text has 100,001 characters, far beyond the 4096 bytes of room, so both attempts
        // fail. The second one shows that a repeated failure adds no second warning.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            store.SetString("udata", big + attempt);
            store.Flush();

            Assert.Equal(oldBytes, File.ReadAllBytes(path));
            Assert.Equal([PreferenceStore.FileName], folder.FileNames());
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(big + attempt, store.GetString("udata"));
        }

        var warning = Assert.Single(Lines(warnings));
        Assert.Contains($"cannot write the preferences file {path}", warning);
        Assert.Equal(1, store.WriteCount);

        // With the hook gone the next flush writes the pending value without another SetString.
        // That value is big + 1, the text of the last attempt.
        store.WriteThrough = null;
        store.Flush();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(big + 1, PreferenceStore.Open(folder.Path, warnings).GetString("udata"));
    }

    /// <summary>
    /// The last row holds a byte order mark alone: it becomes three bytes on disk, but no JSON
    /// follows it.
    /// </summary>
    public static TheoryData<string, string, string> UnreadableCases => new()
    {
        // name, file content, part of the reason given
        { "not JSON", "{\"ints\": {", "not valid JSON" },
        { "empty file", "", "not valid JSON" },
        { "an array", "[1, 2]", "the top level is an array, not an object" },
        { "a mark and nothing else", "\uFEFF", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(UnreadableCases))]
    public void A_file_with_nothing_readable_is_moved_aside_with_one_warning_and_the_store_starts_empty(string name, string content, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, content);
        var warnings = new StringWriter();

        var store = PreferenceStore.Open(folder.Path, warnings);

        // The case name is passed as the message, so a failure says which row it came from.
        Assert.True(store.Count == 0, name);
        var files = folder.FileNames();
        var aside = Assert.Single(files);
        // The name carries a UTC time in whole seconds, such as 20240131T120000Z, so the exact
        // name cannot be known beforehand.
        Assert.Matches(@"^prefs\.unreadable-\d{8}T\d{6}Z\.json$", aside);
        // The bytes are compared, not decoded text, because reading as text would drop a leading
        // byte order mark and hide a change to it.
        Assert.Equal(Encoding.UTF8.GetBytes(content), File.ReadAllBytes(folder.File(aside)));
        var warning = Assert.Single(Lines(warnings));
        Assert.Contains($"{path} is unreadable ({reason}", warning);
        Assert.Contains($"moved it to {folder.File(aside)}", warning);

        // After the move the name is free, so saving works as usual and the file set aside stays
        // beside the new one.
        store.SetInt("sound", 1);
        store.Flush();
        Assert.Equal([PreferenceStore.FileName, aside], folder.FileNames());
        Assert.Null(store.NotSavingReason);
    }

    /// <summary>
    /// The rows below add their bad part after these entries, so several files hold "ints" twice at
    /// the top level, and the store must read both sections. The music entry also serves as the
    /// first use of the key that the last row repeats under "floats".
    /// </summary>
    private const string GoodEntries = "\"ints\": {\"music\": 0}, \"strings\": {\"udata\": \"RECORD\"}";

    public static TheoryData<string, string, string, string, string> BadEntryCases => new()
    {
        // name, what the file holds beside the good entries, the reason given, where it is kept, the text kept
        { "text where an int belongs", "\"floats\": {\"v\": 0.5}, \"ints\": {\"sound\": \"1\"}", "\"ints.sound\" is a string, not a whole number", "ints.sound", "\"1\"" },
        { "a fraction where an int belongs", "\"ints\": {\"sound\": 1.5}", "\"ints.sound\" is the number 1.5, not a whole number", "ints.sound", "1.5" },
        { "an int too large", "\"ints\": {\"n\": 3000000000}", "\"ints.n\" is the number 3000000000, not a whole number", "ints.n", "3000000000" },
        { "a number where text belongs", "\"strings\": {\"name\": 5}", "\"strings.name\" is the number 5, not a string", "strings.name", "5" },
        { "an unknown section", "\"bools\": {\"fast\": true}", "unknown section \"bools\"", "bools", "{\"fast\": true}" },
        { "a section that is not an object", "\"floats\": [1, 2]", "section \"floats\" is an array, not an object", "floats", "[1, 2]" },
        { "one key in two sections", "\"floats\": {\"music\": 1.5}", "key \"music\" appears more than once", "floats.music", "1.5" },
    };

    /// <summary>
    /// In the first row "ints.sound" holds the text "1". It is reported once, written back under
    /// "unreadable" as "ints.sound" with its quotes, and does not stop music and udata from being
    /// read.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntryCases))]
    public void A_bad_entry_is_kept_in_the_file_as_it_stood_and_the_rest_is_read(string name, string bad, string reason, string keptAs, string keptText)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, "{" + GoodEntries + ", " + bad + "}");
        var warnings = new StringWriter();

        var store = PreferenceStore.Open(folder.Path, warnings);

        Assert.True(store.GetString("udata") == "RECORD", name);
        // The stored value is 0 and the fallback is 1, so a lost entry would show up as 1.
        Assert.Equal(0, store.GetInt("music", 1));
        var warning = Assert.Single(Lines(warnings));
        Assert.Contains($"{path} has entries that cannot be read ({reason})", warning);
        Assert.Equal([PreferenceStore.FileName], folder.FileNames());

        // In the first two rows this is the very key that was bad: the new number goes to "ints"
        // while the old text stays under "unreadable".
        store.SetInt("sound", 1);
        store.Flush();
        using (var written = JsonDocument.Parse(File.ReadAllBytes(path)))
        {
            var unreadable = written.RootElement.GetProperty("unreadable");
            // GetRawText gives the JSON exactly as written, spaces and quotes included, so even a
            // reformatted value would fail.
            Assert.Equal(keptText, unreadable.GetProperty(keptAs).GetRawText());
            Assert.Equal(1, written.RootElement.GetProperty("ints").GetProperty("sound").GetInt32());
        }

        // Read again, the kept entry comes back quietly and stays.
        var quiet = new StringWriter();
        var again = PreferenceStore.Open(folder.Path, quiet);
        // Changing sound from 1 to 0 makes the store write again, which checks that the kept entry
        // also survives a second rewrite.
        again.SetInt("sound", 0);
        again.Flush();
        Assert.Equal("", quiet.ToString());
        Assert.Equal("RECORD", again.GetString("udata"));
        Assert.Contains(keptAs, File.ReadAllText(path));
    }

    /// <summary>
    /// The mark must be skipped when JSON follows it; both values are read and no warning is given.
    /// </summary>
    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_reads_whole()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{" + GoodEntries + "}")]);
        var warnings = new StringWriter();

        var store = PreferenceStore.Open(folder.Path, warnings);

        Assert.Equal(("RECORD", 0), (store.GetString("udata"), store.GetInt("music", 1)));
        Assert.Equal("", warnings.ToString());
    }

    /// <summary>
    /// The two opens usually fall within the same second, so a name made from the time alone could
    /// clash; both texts must still be there afterwards.
    /// </summary>
    [Fact]
    public void A_second_unreadable_file_is_kept_beside_the_first()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, "first");
        PreferenceStore.Open(folder.Path, new StringWriter());
        File.WriteAllText(path, "second");
        PreferenceStore.Open(folder.Path, new StringWriter());

        var kept = folder.FileNames().ConvertAll(n => File.ReadAllText(folder.File(n)));
        kept.Sort(StringComparer.Ordinal);
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_turns_saving_off_for_the_session_even_once_it_could_be()
    {
        using var folder = new TempFolder();
        // Not even the superuser can make a folder inside a plain file.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "");
        var where = Path.Combine(blocker, "lanerunner");
        var warnings = new StringWriter();

        var store = PreferenceStore.Open(where, warnings);
        // From here on the folder could be made, so the sets, flushes and ticks below would create
        // it if the store tried again.
        File.Delete(blocker);
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("n", i);
            store.Flush();
            store.Tick(i * 2.0);
        }

        // The values still work in memory: the last round sets 4.
        Assert.Equal(4, store.GetInt("n"));
        Assert.Equal(0, store.WriteCount);
        Assert.False(store.IsPersistent);
        Assert.False(Directory.Exists(where), "a fresh file could replace the real one behind the folder that could not be reached");
        var warning = Assert.Single(Lines(warnings));
        Assert.Contains($"cannot create the data folder {where}", warning);
        Assert.Contains("nothing will be saved this session", warning);
        Assert.StartsWith($"cannot create the data folder {where}", store.NotSavingReason);
    }
}
