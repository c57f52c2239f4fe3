/*
 * Puts the game's saved progress under outside trouble: several games on one folder, folders and
 * files without permission, and output streams that fail. Each test builds its folders under one
 * temporary root, runs the game as a child process, and then compares the folder, the exit code
 * and the printed summary with what should have survived. Games meant to keep running are started
 * with StartGame and killed by the test; the others run to their end. Dispose restores the
 * permissions before it deletes the root.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json;
using LaneRunner.Desktop.Tests.Support;
using LaneRunner.Game.Replays;

namespace LaneRunner.Desktop.Tests;

/// <summary>The player's progress under what goes wrong around the game: a second game, files it may not read, diagnostics with nowhere to go.</summary>
[SupportedOSPlatform("linux")]
public sealed class ProgressSafetyTests : IDisposable
{
    private const string Prefs = "prefs.json";

    /// <summary>
    /// A root of its own for each test, since xUnit makes a new instance of the class per test.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("lanerunner-progress-");

    /// <summary>
    /// The walk must stay lazy: a folder gets its rights back before the walk goes down into it,
    /// whereas collecting the list first would stop at one that cannot be read. The bits are added
    /// to the mode, so other rights remain.
    /// </summary>
    public void Dispose()
    {
        // Folders handed to another user or made unreadable come back first, so they can be deleted.
        foreach (var dir in _root.EnumerateDirectories("*", SearchOption.AllDirectories).Prepend(_root))
        {
            dir.UnixFileMode |= UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        }

        _root.Delete(recursive: true);
    }

    private string NewFolder(string name) => Directory.CreateDirectory(Path.Combine(_root.FullName, name)).FullName;

    /// <summary>
    /// Fails unless standard output is exactly one line. The clone is needed because the element
    /// would otherwise die with the document disposed here.
    /// </summary>
    private static JsonElement Summary(GameProcess.Result result)
    {
        var line = Assert.Single(result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        return json.RootElement.Clone();
    }

    /// <summary>
    /// Returns at once with the game still running, so the caller has to kill and dispose it.
    /// </summary>
    private static Process StartGame(params string[] args) => Process.Start(GameProcess.StartInfo("dotnet", [GameProcess.EntryAssembly, .. args]))!;

    [Fact]
    public async Task A_second_game_on_the_folder_names_it_exits_with_code_3_and_writes_nothing()
    {
        var folder = NewFolder("data");
        // The first game idles on the menu: after its first save it has nothing to write.
        using var first = StartGame("--headless", "--seconds", "1000000", "--data-dir", folder);
        // Disposing a Process does not end it, so the finally block kills the game even when an
        // assertion fails; otherwise it would run on for its million seconds.
        try
        {
            var prefs = Path.Combine(folder, Prefs);
            // Waiting for the first save makes sure that the first game is up and owns the folder
            // before the second starts. The deadline turns a game that never saves into a failure
            // instead of a hang.
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!File.Exists(prefs) && DateTime.UtcNow < deadline)
            {
                await Task.Delay(50);
            }

            Assert.True(File.Exists(prefs), "the first game never saved");
            // Taken after the first save, so any later difference in names is a file added or
            // removed.
            var entries = Directory.GetFileSystemEntries(folder).Order().ToList();

            // The first game goes on saving; a second one that saved too would keep the first's record
            // aside, as it cannot read it under its own pass phrase.
            var second = await GameProcess.RunAsync(["--headless", "--seconds", "5", "--data-dir", folder], new Dictionary<string, string> { ["LANERUNNER_SAVE_PASSPHRASE"] = "another phrase" });

            Assert.Equal(3, second.ExitCode);
            var line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"the data folder {folder} is in use by another LaneRunner (held by process {first.Id})", line);
            Assert.Equal("", second.Stdout);
            // Leaves the first game time to go on after the refusal, so that harm to its record or
            // its process would show in the checks below.
            await Task.Delay(1500);
            Assert.Equal(entries, Directory.GetFileSystemEntries(folder).Order().ToList());
            Assert.DoesNotContain("unreadable", await File.ReadAllTextAsync(prefs));
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill();
            await first.WaitForExitAsync();
        }
    }

    [Fact]
    public async Task Of_four_games_started_at_once_on_one_folder_exactly_one_runs()
    {
        var folder = NewFolder("data");
        // ToList starts the four games here, once. Left lazy, each later pass over games would
        // start four more.
        var games = Enumerable.Range(0, 4).Select(_ => StartGame("--headless", "--autoplay", "--seconds", "1000000", "--data-dir", folder)).ToList();
        try
        {
            // Each entry is true if its game ended within 20 seconds. WhenAll starts the waits
            // together, so the surviving game costs 20 seconds in all.
            var refused = games.Select(async g =>
            {
                var exited = g.WaitForExitAsync();
                return await Task.WhenAny(exited, Task.Delay(TimeSpan.FromSeconds(20))) == exited;
            });
            var ended = await Task.WhenAll(refused);

            Assert.Equal(3, ended.Count(e => e));
            // Exit code 3 is the refusal for a folder in use, so a game that crashed for another
            // reason does not pass as refused.
            Assert.All(games.Where(g => g.HasExited), g => Assert.Equal(3, g.ExitCode));
            var writer = Assert.Single(games, g => !g.HasExited);

            // The one writer banks coins as it plays; the record it leaves reads back.
            await Task.Delay(3000);
            // Kill gives the writer no chance to save on the way out: what is read back is what it
            // had already written while playing.
            writer.Kill();
            await writer.WaitForExitAsync();
            // Exit code 0 also shows that the killed writer no longer holds the folder, although
            // its lock file is still there; a held folder would give 3.
            var check = await GameProcess.RunAsync(["--headless", "--frames", "2", "--data-dir", folder]);
            Assert.True(check.ExitCode == 0, check.Stderr);
            Assert.DoesNotContain("unreadable", check.Stderr);
            // Beside them, the recordings of any run the writer ended.
            Assert.Equal([DataFolderLockFile, Prefs], Directory.GetFileSystemEntries(folder).Select(e => Path.GetFileName(e)).Where(e => e != ReplayShelf.FolderName).Order().ToArray());
        }
        finally
        {
            // Covers both outcomes: games that ended are only disposed, and any still running
            // after a failed assertion are killed first.
            foreach (var g in games)
            {
                if (!g.HasExited)
                {
                    g.Kill();
                }

                g.Dispose();
            }
        }
    }

    private const string DataFolderLockFile = "lanerunner.lock";

    /// <summary>
    /// The names are also the keys of the switch in the test below. Renaming either of the first
    /// two without changing its case label would send it to the default setup.
    /// </summary>
    public static TheoryData<string, string> UnreachableCases => new()
    {
        // name, the warning's words
        { "a record the game may not read", "cannot read the preferences file" },
        { "a folder the game may not enter", "cannot create the data folder" },
        // No lock can be made in it either, so saving is off from the start.
        { "a folder the game may not write", "cannot lock the data folder" },
    };

    [Theory]
    [MemberData(nameof(UnreachableCases))]
    public async Task A_record_that_cannot_be_read_or_written_is_left_as_it_is_and_the_game_plays_on(string name, string warning)
    {
        var outer = NewFolder("outer");
        var folder = Directory.CreateDirectory(Path.Combine(outer, "data")).FullName;
        var prefs = Path.Combine(folder, Prefs);
        // A recognisable record is written before the permissions are taken away, so there is
        // something to lose.
        await File.WriteAllTextAsync(prefs, "{\"ints\": {\"sound\": 1}, \"strings\": {\"udata\": \"kept as it is\"}}");
        OtherUser.OpenWayTo(folder);
        switch (name)
        {
            case "a record the game may not read":
                // The folder is the game's own, so nothing but the game's care stops a save replacing the file.
                OtherUser.Give(folder);
                File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                if (!OtherUser.IsRoot)
                {
                    File.SetUnixFileMode(prefs, UnixFileMode.None);
                }

                break;
            case "a folder the game may not enter":
                // The block is on the parent: without execute permission there, another user
                // cannot reach data, whatever its own mode allows.
                File.SetUnixFileMode(outer, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                break;
            default:
                // Everyone may list the folder and read from it, but nobody has write permission,
                // so no entry can be created, renamed or deleted in it.
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
                break;
        }

        var before = File.ReadAllBytes(prefs);

        // Sixty seconds of autoplay give the game time to finish runs, and so reasons to save. The
        // summary must then report runs above 0 together with saved as false.
        var result = await OtherUser.RunGameAsync("--headless", "--autoplay", "--seconds", "60", "--seed", "1", "--data-dir", folder);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var summary = Summary(result);
        Assert.False(summary.GetProperty("saved").GetBoolean(), name);
        Assert.True(summary.GetProperty("runs").GetInt32() > 0);
        Assert.Contains(result.Stderr.Split('\n'), l => l.Contains(warning) && l.Contains(folder));
        Assert.Equal(before, File.ReadAllBytes(prefs));
        // Unchanged bytes are not enough: a copy moved aside or a half-written temporary beside
        // the record, named prefs. and something else, fails too.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(folder), e => Path.GetFileName(e).StartsWith("prefs.", StringComparison.Ordinal) && Path.GetFileName(e) != Prefs);
    }

    /// <summary>
    /// Writes to /dev/full fail as on a full disk, while &gt;&amp;- hands the game a closed
    /// descriptor; the two fail in different ways.
    /// </summary>
    public static TheoryData<string, string> DiagnosticsWithNowhereToGo => new()
    {
        // name, how the game's standard streams are set up
        { "standard error on a full disk", "2>/dev/full" },
        { "standard error closed", "2>&-" },
        { "standard output on a full disk", ">/dev/full" },
        { "standard output closed", ">&-" },
    };

    [Theory]
    [MemberData(nameof(DiagnosticsWithNowhereToGo))]
    public async Task Warnings_and_the_summary_with_nowhere_to_go_do_not_stop_the_game(string name, string redirection)
    {
        var folder = NewFolder("data");
        // Each start warns: the file is no preference file, and is moved aside.
        await File.WriteAllTextAsync(Path.Combine(folder, Prefs), "not a preference file");
        // The shell takes the arguments after the script as $0 and $1, so the quoted paths need no
        // escaping. The redirection covers only the dotnet command; the echo writes to the shell's
        // own standard error, which brings the exit code back even when the game's stream is
        // closed.
        var info = GameProcess.StartInfo("/bin/sh", ["-c", $"dotnet \"$0\" --headless --autoplay --seconds 30 --seed 1 --data-dir \"$1\" {redirection}; echo \"exit $?\" >&2", GameProcess.EntryAssembly, folder]);

        var result = await GameProcess.RunAsync(info, TimeSpan.FromSeconds(120));

        // The exit line is looked for at the end, because the game's own warnings may stand before
        // it.
        Assert.True(result.Stderr.TrimEnd().EndsWith("exit 0", StringComparison.Ordinal), $"{name}: {result.Stderr}");
        Assert.DoesNotContain("Unhandled exception", result.Stderr);
        Assert.True(File.Exists(Path.Combine(folder, Prefs)), "the game did not save");
        // Only the rows that redirect standard error, those starting with 2, leave a summary on
        // standard output to read.
        if (redirection.StartsWith('2'))
        {
            Assert.True(Summary(result).GetProperty("saved").GetBoolean());
        }
    }
}
