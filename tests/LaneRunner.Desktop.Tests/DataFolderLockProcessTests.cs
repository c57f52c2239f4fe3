using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using LaneRunner.Desktop.Tests.Support;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Profile;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// The data folder's lock under what happens to the folder while games play: the real game, two at a time,
/// with the folder or the lock file deleted under the first, and with things at the lock's path that are no lock file.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class DataFolderLockProcessTests : IAsyncLifetime
{
    private const string Prefs = "prefs.json";
    private const string Lock = "lanerunner.lock";

    // A player record with coins in it, played once for all the tests of the class.
    private static readonly Lazy<Task<byte[]>> PlayedRecord = new(PlayOnceAsync);

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("lanerunner-lock-");

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync()
    {
        foreach (var dir in _root.EnumerateDirectories("*", SearchOption.AllDirectories).Prepend(_root))
        {
            dir.UnixFileMode |= UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        }

        _root.Delete(recursive: true);
        return Task.CompletedTask;
    }

    private string NewFolder(string name) => Directory.CreateDirectory(Path.Combine(_root.FullName, name)).FullName;

    private static JsonElement Summary(GameProcess.Result result)
    {
        var line = Assert.Single(result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        return json.RootElement.Clone();
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static int CoinsInFile(string folder) => saveLoad.LoadPlayer(PreferenceStore.Open(folder, TextWriter.Null), TextWriter.Null).coinAmount;

    private static async Task<byte[]> PlayOnceAsync()
    {
        var folder = Directory.CreateTempSubdirectory("lanerunner-played-").FullName;
        try
        {
            var played = await GameProcess.RunAsync(["--headless", "--autoplay", "--seconds", "200", "--seed", "1", "--data-dir", folder]);
            Assert.True(played.ExitCode == 0, played.Stderr);
            return await File.ReadAllBytesAsync(Path.Combine(folder, Prefs));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string, string> NotALockFileCases => new()
    {
        // what is at the lock's path, the words for it
        { "a FIFO", "a FIFO" },
        { "a folder", "a folder" },
        { "a link to the player's notes", "a symbolic link" },
        { "a socket", "a socket" },
        { "a device", "a device" },
    };

    [Theory]
    [MemberData(nameof(NotALockFileCases))]
    public async Task A_lock_path_that_is_no_plain_file_is_said_in_one_line_and_the_game_plays_on_saving_nothing(string name, string words)
    {
        var folder = NewFolder("data");
        var prefs = Path.Combine(folder, Prefs);
        var notes = Path.Combine(folder, "notes.txt");
        await File.WriteAllBytesAsync(prefs, await PlayedRecord.Value);
        await File.WriteAllTextAsync(notes, "precious text");
        var path = Path.Combine(folder, Lock);
        using var socket = name == "a socket" ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified) : null;
        switch (name)
        {
            case "a FIFO":
                Run("mkfifo", path);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link to the player's notes":
                File.CreateSymbolicLink(path, "notes.txt");
                break;
            case "a socket":
                // Kept open while the game runs: .NET removes a socket it bound when it closes it.
                socket!.Bind(new UnixDomainSocketEndPoint(path));
                break;
            default:
                if (!OtherUser.IsRoot)
                {
                    // Only root may make a device node.
                    return;
                }

                Run("mknod", path, "c", "1", "3");
                break;
        }

        var entries = Directory.GetFileSystemEntries(folder).Order().ToList();
        var before = await File.ReadAllBytesAsync(prefs);

        var result = await GameProcess.RunAsync(["--headless", "--autoplay", "--seconds", "5", "--data-dir", folder], timeout: TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 0, result.Stderr);
        var summary = Summary(result);
        Assert.False(summary.GetProperty("saved").GetBoolean(), name);
        Assert.True(summary.GetProperty("runs").GetInt32() > 0);
        Assert.True(summary.GetProperty("coins").GetInt32() > 0, "the player's record was not read");
        var line = Assert.Single(Lines(result.Stderr));
        Assert.Equal($"lanerunner: cannot lock the data folder {folder} ({Lock} in it is {words}, not a plain file); nothing will be saved this session, as a second game on the folder could not be kept out", line);
        Assert.Equal(before, await File.ReadAllBytesAsync(prefs));
        Assert.Equal("precious text", await File.ReadAllTextAsync(notes));
        Assert.Equal(entries, Directory.GetFileSystemEntries(folder).Order().ToList());
    }

    [Fact]
    public async Task A_lock_file_the_player_may_not_write_still_keeps_a_second_game_out()
    {
        var folder = NewFolder("data");
        var path = Path.Combine(folder, Lock);
        await File.WriteAllTextAsync(path, "made by root\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        OtherUser.OpenWayTo(folder);
        OtherUser.Give(folder);

        await using var first = RunningGame.Start(OtherUser.StartInfo("--headless", "--autoplay", "--seconds", "300", "--seed", "1", "--data-dir", folder));
        // Paused, it holds the folder however fast this machine runs it.
        await first.PauseWhenAsync(() => File.Exists(Path.Combine(folder, Prefs)), "the first game's first save");
        var second = await OtherUser.RunGameAsync("--headless", "--autoplay", "--seconds", "5", "--data-dir", folder);
        first.Resume();
        var played = await first.EndAsync();

        Assert.Equal(3, second.ExitCode);
        Assert.Contains($"the data folder {folder} is in use by another LaneRunner (held by process {first.Id})", Assert.Single(Lines(second.Stderr)));
        Assert.True(played.ExitCode == 0, played.Stderr);
        Assert.True(Summary(played).GetProperty("saved").GetBoolean(), played.Stderr);
        Assert.Equal("", played.Stderr);
        Assert.Equal("made by root\n", ReadPast(path));
    }

    public static TheoryData<string, string, string> LostLockCases => new()
    {
        // what happens to the folder while the first game is paused, what the second game does, whose record the file keeps
        { "the folder is deleted", "it plays a game there and leaves", "the second's" },
        { "the lock file is deleted", "it plays a game there and leaves", "the second's" },
        { "the folder is deleted", "it holds the folder when the first saves again", "the second's" },
        { "the lock file is deleted", "it holds the folder when the first saves again", "the second's" },
        { "the folder is deleted", "it starts after the first saved again", "the first's" },
        { "the lock file is deleted", "it starts after the first saved again", "the first's" },
    };

    [Theory]
    [MemberData(nameof(LostLockCases))]
    public async Task A_lock_lost_mid_run_is_taken_again_or_saving_stops_and_no_game_writes_over_another(string harm, string second, string keeper)
    {
        var folder = NewFolder("data");
        var prefs = Path.Combine(folder, Prefs);
        string[] secondGame = ["--headless", "--autoplay", "--seconds", "200", "--seed", "2", "--data-dir", folder];
        await using var first = RunningGame.Start("--headless", "--autoplay", "--seconds", "300", "--seed", "1", "--data-dir", folder);
        await first.PauseWhenAsync(() => File.Exists(prefs), "the first game's first save");
        if (harm == "the folder is deleted")
        {
            Directory.Delete(folder, recursive: true);
        }
        else
        {
            File.Delete(Path.Combine(folder, Lock));
        }

        GameProcess.Result other;
        switch (second)
        {
            case "it plays a game there and leaves":
                other = await GameProcess.RunAsync(secondGame);
                first.Resume();
                break;
            case "it holds the folder when the first saves again":
                {
                    var saved = Saved(prefs);
                    await using var holder = RunningGame.Start(secondGame);
                    await holder.PauseWhenAsync(() => Saved(prefs) != saved, "the second game's first save");
                    first.Resume();
                    await first.EndAsync();
                    holder.Resume();
                    other = await holder.EndAsync();
                    break;
                }

            default:
                {
                    // A new lock file gets its name only once it is locked with the number in it: named, it is held.
                    var lockPath = Path.Combine(folder, Lock);
                    var taken = first.PauseWhenAsync(() => ReadPast(lockPath) == $"{first.Id}\n", "the first game to take the lock again");
                    first.Resume();
                    await taken;
                    other = await GameProcess.RunAsync(secondGame);
                    first.Resume();
                    break;
                }
        }

        var played = await first.EndAsync();

        Assert.True(played.ExitCode == 0, played.Stderr);
        var firstSaved = Summary(played).GetProperty("saved").GetBoolean();
        var coins = CoinsInFile(folder);
        if (keeper == "the first's")
        {
            Assert.Equal(3, other.ExitCode);
            Assert.Contains($"(held by process {first.Id})", Assert.Single(Lines(other.Stderr)));
            Assert.True(firstSaved, played.Stderr);
            Assert.Equal(Summary(played).GetProperty("coins").GetInt32(), coins);
            var words = harm == "the folder is deleted" ? "the folder was deleted" : "its lock file was deleted";
            var taken = $"lanerunner: the lock on the data folder {folder} was lost ({words}); took it again before saving";
            // A write under way when the folder went fails, and says so, before the next one takes the lock again.
            Assert.Contains(taken, Lines(played.Stderr));
            Assert.All(Lines(played.Stderr), l => Assert.True(l == taken || l.StartsWith($"lanerunner: cannot write the preferences file {prefs} ", StringComparison.Ordinal), l));
        }
        else
        {
            Assert.True(other.ExitCode == 0, other.Stderr);
            Assert.True(Summary(other).GetProperty("saved").GetBoolean(), other.Stderr);
            Assert.False(firstSaved, $"{harm}, {second}: both games said they saved");
            Assert.Equal(Summary(other).GetProperty("coins").GetInt32(), coins);
            var reason = second == "it plays a game there and leaves" ? "another game saved in the data folder" : "another game took the data folder";
            Assert.Contains(Lines(played.Stderr), l => l.StartsWith($"lanerunner: {reason} {folder} (", StringComparison.Ordinal) && l.EndsWith("; nothing more will be saved this session", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task Every_game_refused_names_the_process_that_holds_the_folder()
    {
        for (var round = 0; round < 3; round++)
        {
            var folder = NewFolder($"data{round}");
            var games = Enumerable.Range(0, 6).Select(_ => RunningGame.Start("--headless", "--seconds", "1000000", "--data-dir", folder)).ToList();
            try
            {
                await RunningGame.UntilAsync(() => games.Count(g => g.HasExited) >= 5, "five games to be refused");
                await Task.Delay(200);

                var holder = Assert.Single(games, g => !g.HasExited);
                foreach (var refused in games.Where(g => g != holder))
                {
                    var result = await refused.EndAsync();
                    Assert.Equal(3, result.ExitCode);
                    Assert.Contains($"(held by process {holder.Id})", Assert.Single(Lines(result.Stderr)));
                }
            }
            finally
            {
                foreach (var g in games)
                {
                    await g.DisposeAsync();
                }
            }
        }
    }

    /// <summary>When the file at the path was last written, or null: a save renames a new file over it.</summary>
    private static DateTime? Saved(string path) => File.Exists(path) ? File.GetLastWriteTimeUtc(path) : null;

    /// <summary>The lock file's content, read as a second game would: .NET's own reads ask for a lock the holder's refuses.</summary>
    private static string? ReadPast(string path)
    {
        var fd = open(path, 0);
        if (fd < 0)
        {
            return null;
        }

        try
        {
            var buffer = new byte[256];
            var read = read_(fd, buffer, buffer.Length);
            return Encoding.ASCII.GetString(buffer, 0, (int)read);
        }
        finally
        {
            _ = close(fd);
        }
    }

    private static void Run(string program, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(program, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "read", SetLastError = true)]
    private static extern nint read_(int fd, byte[] buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
