/*
 * Puts something awkward at the preference path in a temporary folder, opens a store there, and
 * looks at the files, warnings and values that result. Whatever is not a regular file, or is over
 * the size limit, is renamed aside; a file exactly at the limit is read; and a mass of unused
 * entries is split off into a second file. The cases need a Unix-like system, as they use mkfifo
 * and /dev/zero.
 */
using System.Diagnostics;
using System.Text;
using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Tests.Storage;

/// <summary>What may lie at the preference file's path besides a preference file, and files far larger than one.</summary>
public class PreferenceFileHazardTests
{
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Each case holds an action and not a ready path, because the temporary folder exists only
    /// once the test runs. The last case is a single byte over the limit.
    /// </summary>
    public static TheoryData<string, Action<string>, string> NotAFileCases => new()
    {
        // name, what is put at the path, part of the reason given
        { "a FIFO", path => Run("mkfifo", path), "it is not a regular file" },
        { "an endless device", path => File.CreateSymbolicLink(path, "/dev/zero"), "it is not a regular file" },
        { "a folder", path => Directory.CreateDirectory(path), "it is not a regular file" },
        { "a file over the limit", path => File.WriteAllBytes(path, new byte[PreferenceFileAccess.MaxBytes + 1]), "it is larger than 4 MiB" },
    };

    [Theory]
    [MemberData(nameof(NotAFileCases))]
    public async Task What_is_no_preference_file_is_moved_aside_at_once_and_the_store_starts_fresh(string name, Action<string> make, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        make(path);
        var warnings = new StringWriter();

        // A FIFO with no writer would hold a plain open for ever.
        var opening = Task.Run(() => PreferenceStore.Open(folder.Path, warnings));
        // An open that blocks, or reads the endless device without stopping, ends in a
        // TimeoutException after 10 s and does not hang the test run.
        var store = await opening.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(store.Count == 0, name);
        // One name is left: the thing was renamed, not copied, and opening alone does not create a
        // new preference file.
        var aside = Assert.Single(folder.FileNames());
        Assert.Matches(@"^prefs\.unreadable-\d{8}T\d{6}Z\.json$", aside);
        var warning = Assert.Single(Lines(warnings));
        Assert.Contains($"{path} is unreadable ({reason})", warning);

        // With the path free again, the new store must save as usual, which the reopened store
        // confirms.
        store.SetInt("sound", 1);
        store.Flush();
        Assert.Equal(1, PreferenceStore.Open(folder.Path, new StringWriter()).GetInt("sound"));
        Assert.Null(store.NotSavingReason);
    }

    [Fact]
    public void A_file_just_at_the_limit_is_read()
    {
        using var folder = new TempFolder();
        var prefix = "{\"strings\": {\"udata\": \"R\", \"big\": \"";
        var suffix = "\"}}";
        // The text is plain ASCII written without a byte order mark, so characters equal bytes and
        // the three pieces add up to exactly MaxBytes.
        var fill = PreferenceFileAccess.MaxBytes - prefix.Length - suffix.Length;
        File.WriteAllText(folder.File(PreferenceStore.FileName), prefix + new string('x', fill) + suffix);
        var warnings = new StringWriter();

        var store = PreferenceStore.Open(folder.Path, warnings);

        Assert.Equal("R", store.GetString("udata"));
        Assert.Equal(fill, store.GetString("big").Length);
        Assert.Equal("", warnings.ToString());
    }

    [Fact]
    public void Many_entries_the_game_never_asks_for_move_once_to_a_file_of_their_own_so_saves_stay_small()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        var junk = new StringBuilder("{\"strings\": {\"udata\": \"RECORD\"}, \"ints\": {");
        for (var i = 0; i < 20_000; i++)
        {
            junk.Append(i == 0 ? "" : ", ").Append($"\"other{i}\": {i}");
        }

        // The unknown section must move along with the 20,000 numbers, though it is not counted as
        // an entry.
        junk.Append("}, \"extra\": {\"deep\": [1, 2, 3]}}");
        File.WriteAllText(path, junk.ToString());
        var warnings = new StringWriter();
        var store = PreferenceStore.Open(folder.Path, warnings);

        // This read is what marks "udata" as used; it stays in the main file, while the entries
        // that nobody asks for leave it.
        Assert.Equal("RECORD", store.GetString("udata"));
        store.SetInt("sound", 1);
        store.Flush();
        // A second save with a real change shows that the move is not repeated: there is still one
        // side file, and two warnings in all.
        store.SetInt("sound", 0);
        store.Flush();

        Assert.True(new FileInfo(path).Length < 1024, $"each save rewrites {new FileInfo(path).Length} bytes");
        var side = Assert.Single(folder.FileNames(), n => n.StartsWith("prefs.kept-", StringComparison.Ordinal));
        Assert.Equal([PreferenceStore.FileName, side], folder.FileNames());
        Assert.Contains($"moved them to {folder.File(side)}", Lines(warnings)[^1]);
        Assert.Equal(2, Lines(warnings).Length);

        // Nothing is lost: the side file is a preference file holding all that moved.
        using var kept = new TempFolder();
        File.Copy(folder.File(side), kept.File(PreferenceStore.FileName));
        var restored = PreferenceStore.Open(kept.Path, new StringWriter());
        // Only the 20,000 numbers count here, since "udata" stayed behind in the main file.
        Assert.Equal(20_000, restored.Count);
        Assert.Equal(19_999, restored.GetInt("other19999"));
        Assert.Contains("\"deep\"", File.ReadAllText(folder.File(side)));
        var reopened = PreferenceStore.Open(folder.Path, new StringWriter());
        // The default of 1 differs from the stored 0, so a 0 proves that the value came from the
        // file. The two entries are "udata" and "sound".
        Assert.Equal(("RECORD", 0, 2), (reopened.GetString("udata"), reopened.GetInt("sound", 1), reopened.Count));
    }

    private static void Run(string program, string argument)
    {
        using var process = Process.Start(program, [argument]);
        process.WaitForExit();
        // Without this check a failed mkfifo would leave the path empty, and the test would go on
        // with no hazard in place.
        Assert.Equal(0, process.ExitCode);
    }
}
