using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Tests.Storage;

public class PreferenceFileSafetyTests
{
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_write_leaves_only_the_preference_file_behind()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path, new StringWriter());
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("n", i);
            store.Flush();
        }

        Assert.Equal([PreferenceStore.FileName], folder.FileNames());
        Assert.Equal(3, store.WriteCount);
    }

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

        // The temporary file becomes a device that is always full: opening works, writing fails.
        var temp = folder.File(PreferenceStore.FileName + ".tmp");
        var big = new string('x', 100_000);
        for (var attempt = 0; attempt < 2; attempt++)
        {
            File.CreateSymbolicLink(temp, "/dev/full");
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

        store.Flush();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(big + 1, PreferenceStore.Open(folder.Path, warnings).GetString("udata"));
    }

    public static TheoryData<string, string, string> UnreadableCases => new()
    {
        // name, file content, part of the reason given
        { "not JSON", "{\"ints\": {", "not valid JSON" },
        { "empty file", "", "not valid JSON" },
        { "an array", "[1, 2]", "the top level is an array, not an object" },
        { "a section that is not an object", "{\"floats\": []}", "section \"floats\" is an array, not an object" },
        { "an unknown section", "{\"bools\": {}}", "unknown section \"bools\"" },
        { "text where an int belongs", "{\"ints\": {\"sound\": \"1\"}}", "\"ints.sound\" is a string, not a whole number" },
        { "a fraction where an int belongs", "{\"ints\": {\"sound\": 1.5}}", "\"ints.sound\" is the number 1.5, not a whole number" },
        { "an int too large", "{\"ints\": {\"n\": 3000000000}}", "\"ints.n\" is the number 3000000000, not a whole number" },
        { "a number where text belongs", "{\"strings\": {\"udata\": 5}}", "\"strings.udata\" is the number 5, not a string" },
        { "one key in two sections", "{\"ints\": {\"k\": 1}, \"strings\": {\"k\": \"x\"}}", "key \"k\" appears more than once" },
    };

    [Theory]
    [MemberData(nameof(UnreadableCases))]
    public void An_unreadable_file_is_moved_aside_with_one_warning_and_the_store_starts_empty(string name, string content, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, content);
        var warnings = new StringWriter();

        var store = PreferenceStore.Open(folder.Path, warnings);

        Assert.True(store.Count == 0, name);
        var files = folder.FileNames();
        var aside = Assert.Single(files);
        Assert.Matches(@"^prefs\.unreadable-\d{8}T\d{6}Z\.json$", aside);
        Assert.Equal(content, File.ReadAllText(folder.File(aside)));
        var warning = Assert.Single(Lines(warnings));
        Assert.Contains($"{path} is unreadable ({reason}", warning);
        Assert.Contains($"moved it to {folder.File(aside)}", warning);

        store.SetInt("sound", 1);
        store.Flush();
        Assert.Equal([PreferenceStore.FileName, aside], folder.FileNames());
    }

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
    public void A_folder_that_cannot_be_made_warns_once_and_keeps_values_in_memory()
    {
        using var folder = new TempFolder();
        // Not even the superuser can make a folder inside a plain file.
        File.WriteAllText(folder.File("blocker"), "");
        var where = Path.Combine(folder.File("blocker"), "lanerunner");
        var warnings = new StringWriter();

        var store = PreferenceStore.Open(where, warnings);
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("n", i);
            store.Flush();
            store.Tick(i * 2.0);
        }

        Assert.Equal(4, store.GetInt("n"));
        Assert.Equal(0, store.WriteCount);
        Assert.True(store.HasUnsavedChanges);
        var warning = Assert.Single(Lines(warnings));
        Assert.Contains($"cannot create the data folder {where}", warning);
        Assert.Contains("preferences stay in memory", warning);
    }
}
