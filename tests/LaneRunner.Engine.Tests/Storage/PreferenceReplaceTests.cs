/*
 * Tests how the preference file is replaced on Linux, where a save writes a temporary file and
 * renames it over the real one. One theory fills the coming temporary names with folders, links or
 * FIFOs and expects the save to find a free name. Another test leaves behind files as killed games
 * would and expects them to go once a store is opened with the folder's lock. The last theory
 * checks that the new file takes over the old one's permissions. Squat and Run prepare the
 * folders, with mkfifo as an outside program.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Tests.Storage;

/// <summary>Replacing the preference file: a temporary name nothing can take from it, leftovers of killed games, and the permissions the player gave the file.</summary>
[SupportedOSPlatform("linux")]
public class PreferenceReplaceTests
{
    // Other tests write at the same time and take attempt numbers too: names well ahead are squatted.
    private const int Squatted = 50;

    public static TheoryData<string> SquatterCases => new()
    {
        "a folder with the name earlier games used",
        "folders on the next temporary names",
        "links to the player's notes on the next temporary names",
        "FIFOs on the next temporary names",
    };

    [Theory]
    [MemberData(nameof(SquatterCases))]
    public void What_sits_on_a_temporary_name_neither_stops_the_save_nor_is_touched(string name)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        var notes = folder.File("notes.txt");
        File.WriteAllText(notes, "precious text");
        var warnings = new StringWriter();
        var store = PreferenceStore.Open(folder.Path, warnings);
        var squatters = Squat(name, path, notes);
        // The list is taken after the squatters are placed, so the preference file is the one name
        // the save may add.
        var before = folder.FileNames();

        store.SetInt("coins", 5);
        store.Flush();

        Assert.Null(store.NotSavingReason);
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(5, PreferenceStore.Open(folder.Path, new StringWriter()).GetInt("coins"));
        Assert.Equal(before.Append(PreferenceStore.FileName).Order(StringComparer.Ordinal), folder.FileNames());
        // File.Exists would answer false for the folders among the squatters, so Path.Exists is
        // used.
        Assert.All(squatters, s => Assert.True(Path.Exists(s) || File.ResolveLinkTarget(s, false) is not null));
        // A save that followed one of the links would have written the preferences into these
        // notes.
        Assert.Equal("precious text", File.ReadAllText(notes));
        Assert.Equal("", warnings.ToString());
    }

    private static List<string> Squat(string name, string path, string notes)
    {
        if (name == "a folder with the name earlier games used")
        {
            Directory.CreateDirectory(path + ".tmp");
            return [path + ".tmp"];
        }

        // The names start at the next attempt number: if that is 7, the 50 names cover 7 to 56, so
        // the save still meets squatters when other tests have used up a few numbers. ToList fixes
        // the names, so those created are those returned.
        var names = Enumerable.Range(PreferenceFileAccess.NextAttempt, Squatted).Select(n => PreferenceFileAccess.TemporaryName(path, n)).ToList();
        foreach (var squatter in names)
        {
            switch (name)
            {
                case "folders on the next temporary names":
                    Directory.CreateDirectory(squatter);
                    break;
                case "links to the player's notes on the next temporary names":
                    File.CreateSymbolicLink(squatter, notes);
                    break;
                default:
                    // Opening a FIFO for writing waits until someone reads from it, so a save that
                    // tried to reuse one could hang.
                    Run("mkfifo", squatter);
                    break;
            }
        }

        return names;
    }

    [Fact]
    public void Temporary_files_left_by_killed_games_go_when_the_folder_is_next_locked_and_nothing_else_does()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(folder.File("notes.txt"), "precious text");
        // These have the two forms to be removed: the file name followed by two numbers and .tmp,
        // or by .tmp alone.
        string[] leftovers = [path + ".12345.0.tmp", path + ".777.31.tmp", path + ".tmp"];
        foreach (var leftover in leftovers)
        {
            File.WriteAllText(leftover, "{\"ints\": {");
        }

        // From here come things that must stay. The folder, the link and the FIFO have fitting
        // names but are not plain files; the last two are plain files whose names do not fit.
        Directory.CreateDirectory(path + ".778.1.tmp");
        File.CreateSymbolicLink(path + ".779.2.tmp", "notes.txt");
        Run("mkfifo", path + ".780.3.tmp");
        File.WriteAllText(path + ".backup.tmp", "the player's own");
        File.WriteAllText(folder.File("other.json.12.0.tmp"), "not ours");
        // Worked out before any store is opened, so a wrongly removed file still counts as
        // expected.
        var others = folder.FileNames().Except(leftovers.Select(Path.GetFileName)!).ToList();

        // Without the lock another game may be writing: nothing is removed.
        _ = PreferenceStore.Open(folder.Path, new StringWriter());
        Assert.All(leftovers, l => Assert.True(File.Exists(l)));

        using var held = DataFolderLock.TryTake(folder.Path, out _, out _)!;
        var store = PreferenceStore.Open(folder.Path, held, new StringWriter());

        Assert.Equal(others.Append(DataFolderLock.FileName).Order(StringComparer.Ordinal), folder.FileNames());
        Assert.Equal("precious text", File.ReadAllText(folder.File("notes.txt")));
        Assert.True(store.IsPersistent);
    }

    /// <summary>
    /// The first row has no write permission at all, and the last allows group and others to write,
    /// which a usual umask would take away from a newly made file.
    /// </summary>
    public static TheoryData<string, UnixFileMode> ModeCases => new()
    {
        // name, the permissions the player gave the file
        { "read-only for all", UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead },
        { "private", UnixFileMode.UserRead | UnixFileMode.UserWrite },
        { "shared with the group", UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead },
        { "open to all", UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite },
    };

    [Theory]
    [MemberData(nameof(ModeCases))]
    public void A_replaced_file_keeps_the_permissions_it_had(string name, UnixFileMode mode)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, "{\"ints\": {\"coins\": 1}}");
        // Set after the text is written, because the read-only mode could refuse the write.
        File.SetUnixFileMode(path, mode);
        var store = PreferenceStore.Open(folder.Path, new StringWriter());

        store.SetInt("coins", 2);
        store.Flush();
        // The second save replaces a file the store made itself, so the permissions have to carry
        // over from one replacement to the next.
        store.SetInt("coins", 3);
        store.Flush();

        Assert.Equal(2, store.WriteCount);
        Assert.Equal(3, PreferenceStore.Open(folder.Path, new StringWriter()).GetInt("coins"));
        Assert.True(mode == File.GetUnixFileMode(path), $"{name}: {File.GetUnixFileMode(path)}");
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(program, args);
        process.WaitForExit();
        // A failed command stops the test here, before it could pass without the FIFO it depends
        // on.
        Assert.Equal(0, process.ExitCode);
    }
}
