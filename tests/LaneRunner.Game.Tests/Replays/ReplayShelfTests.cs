/*
 * Exercises ReplayShelf on real files in a temporary data folder that each test gets for itself.
 * The shelf writes below that folder, in Folder, and reports trouble to _warnings, which the tests
 * read back. The constructor makes only the data folder, because the making of the shelf's own
 * folder is part of what is tested. Dispose undoes the permissions a test may have taken away and
 * deletes it all.
 */
using LaneRunner.Game.Progress;
using LaneRunner.Game.Replays;

namespace LaneRunner.Game.Tests.Replays;

/// <summary>The replays kept in the data folder: the last run's, the best runs', old ones pruned, and writes that fail without stopping the game.</summary>
public sealed class ReplayShelfTests : IDisposable
{
    // As root (as on CI) permissions do not stop writes.
    private static readonly bool IsRoot = Environment.UserName == "root";

    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps cases and parallel
    /// test runs out of each other's files.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "lanerunner-tests-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _warnings = new();

    public ReplayShelfTests() => Directory.CreateDirectory(_data);

    private string Folder => Path.Combine(_data, ReplayShelf.FolderName);

    [Fact]
    public void The_last_run_is_replaced_by_each_run_in_a_folder_made_when_first_needed()
    {
        var shelf = ReplayShelf.InDataFolder(_data, _warnings);
        // Opening the shelf must leave the disk alone; the folder comes with the first save.
        Assert.False(Directory.Exists(Folder));

        Assert.True(shelf.SaveLast(ReplayFixture.Make(10)));
        Assert.True(shelf.SaveLast(ReplayFixture.Make(20)));

        var reading = shelf.Read(ReplayShelf.LastFile);
        Assert.True(reading.IsRead, reading.Problem);
        Assert.Equal(20, reading.Replay.Claim.Steps);
        // The listing holds this one name, so a save may leave no temporary file behind either.
        Assert.Equal([ReplayShelf.LastFile], Names());
        Assert.Equal("", _warnings.ToString());
    }

    [Fact]
    public void Best_runs_are_kept_one_file_each_and_those_no_row_points_to_are_removed()
    {
        var shelf = ReplayShelf.InDataFolder(_data, _warnings);
        var first = shelf.SaveBest(ReplayFixture.Make(10));
        var second = shelf.SaveBest(ReplayFixture.Make(20));
        var third = shelf.SaveBest(ReplayFixture.Make(30));
        shelf.SaveLast(ReplayFixture.Make(40));
        // Files of the player's, or of another naming, are never the shelf's to remove.
        string[] others = ["notes.txt", "best-run.lrr", $"{first}.bak", "best-0123456789abcdef.lrr.keep", "BEST-0123456789ABCDEF.lrr"];
        // These come close to the shelf's naming but differ in the name's middle, its ending or
        // its case, so a loose pattern in the removal would be caught.
        foreach (var other in others)
        {
            File.WriteAllText(Path.Combine(Folder, other), "precious text");
        }

        // A folder whose name fits the pattern of a best run must be left alone as well.
        Directory.CreateDirectory(Path.Combine(Folder, "best-fedcba9876543210.lrr"));
        // Rows without a replay, default or null, are allowed in the table. They must neither stop
        // the removal nor protect a file.
        var table = new BestRuns { runs = [new BestRun { replay = second }, new BestRun(), new BestRun { replay = null! }] };

        // Removes the first and the third best run. The second is named in a row, and the last
        // run's file stays though no row names it.
        Assert.Equal(2, shelf.RemoveUnlisted(table));

        Assert.Equal([.. others.Append(ReplayShelf.LastFile).Append(second).Append("best-fedcba9876543210.lrr").Order(StringComparer.Ordinal)], Names());
        Assert.Equal(20, shelf.Read(second).Replay!.Claim.Steps);
        Assert.NotEqual(first, third);
        Assert.Equal(0, shelf.RemoveUnlisted(table));
    }

    /// <summary>
    /// Equal replays must get equal names, so a name cannot depend on the time or a counter.
    /// </summary>
    [Fact]
    public void The_same_best_run_saved_twice_is_one_file()
    {
        var shelf = ReplayShelf.InDataFolder(_data, _warnings);

        Assert.Equal(shelf.SaveBest(ReplayFixture.Make(10)), shelf.SaveBest(ReplayFixture.Make(10)));
        Assert.Single(Names());
    }

    /// <summary>
    /// The name is judged before the disk is looked at: a well-formed name gets as far as the
    /// missing file, the others do not. The one with a line break at its end is there because $ in
    /// a .NET pattern also matches before a final line break.
    /// </summary>
    public static TheoryData<string, string> UnreadableNames => new()
    {
        // the name asked for, the reason
        { "../udata.json", "it is not the name of a replay on the shelf" },
        { "/etc/passwd", "it is not the name of a replay on the shelf" },
        { "best-0123456789abcdef.lrr/../../x", "it is not the name of a replay on the shelf" },
        { "best-0123456789abcdef.lrr\n", "it is not the name of a replay on the shelf" },
        { "", "it is not the name of a replay on the shelf" },
        { "best-0123456789abcdef.lrr", "there is no such file" },
        { ReplayShelf.LastFile, "there is no such file" },
    };

    [Theory]
    [MemberData(nameof(UnreadableNames))]
    public void Only_the_shelfs_own_names_are_read_and_only_inside_its_folder(string name, string problem)
    {
        var shelf = ReplayShelf.InDataFolder(_data, _warnings);
        // A valid replay lies where ../udata.json leads, so reading it would succeed if the name
        // were let through.
        File.WriteAllBytes(Path.Combine(_data, "udata.json"), ReplayFile.Write(ReplayFixture.Make(10)));

        var reading = shelf.Read(name);

        Assert.False(reading.IsRead);
        Assert.Equal(problem, reading.Problem);
    }

    [Fact]
    public void A_damaged_file_on_the_shelf_is_refused_with_its_reason()
    {
        var shelf = ReplayShelf.InDataFolder(_data, _warnings);
        shelf.SaveLast(ReplayFixture.Make(10));
        var path = Path.Combine(Folder, ReplayShelf.LastFile);
        // Cuts off the last byte, which belongs to the checksum.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..^1]);

        Assert.Equal("it is cut short (it ends early)", shelf.Read(ReplayShelf.LastFile).Problem);
    }

    public static TheoryData<string> FailingFolders => new()
    {
        "a plain file where the folder should be",
        "a read-only folder",
    };

    [Theory]
    [MemberData(nameof(FailingFolders))]
    public void A_write_that_fails_is_one_warning_line_and_no_exception(string what)
    {
        if (what == "a read-only folder")
        {
            // Windows has no Unix file modes, and root may write regardless of them, so the case
            // returns early there and counts as passed.
            if (IsRoot || OperatingSystem.IsWindows())
            {
                return;
            }

            Directory.CreateDirectory(Folder);
            // Read and execute still let the folder be listed and entered; only making files in it
            // fails.
            File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        else
        {
            // A file already holds the folder's path, so the folder cannot be made.
            File.WriteAllText(Folder, "precious text");
        }

        var shelf = ReplayShelf.InDataFolder(_data, _warnings);

        Assert.False(shelf.SaveLast(ReplayFixture.Make(10)));
        var lines = _warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith($"lanerunner: could not save the replay {Path.Combine(Folder, ReplayShelf.LastFile)} (", lines[0], StringComparison.Ordinal);
        // SaveBest signals failure with an empty name where SaveLast returns false, and it adds
        // one more warning line, which makes two.
        Assert.Equal("", shelf.SaveBest(ReplayFixture.Make(10)));
        Assert.Equal(2, _warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder) && !OperatingSystem.IsWindows())
        {
            // Deleting a file needs write permission on its folder, so this has to come before the
            // delete. In the plain file case Directory.Exists is false and the step is skipped.
            File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Lists folders as well as files, in ordinal order, so that the culture of the machine does
    /// not change the result.
    /// </summary>
    private List<string> Names() =>
        [.. Directory.EnumerateFileSystemEntries(Folder).Select(static p => Path.GetFileName(p)).Order(StringComparer.Ordinal)];
}
