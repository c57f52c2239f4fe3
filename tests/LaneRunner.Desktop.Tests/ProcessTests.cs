/*
 * Runs the built game through GameProcess and judges it from outside, by exit code, standard
 * output, standard error and the files it leaves. Exit code 0 is success, 1 a window that cannot
 * open and 2 a bad option. Each run that could write is pointed at a fresh temporary folder.
 */
using System.Text.Json;
using LaneRunner.Desktop.Tests.Support;

namespace LaneRunner.Desktop.Tests;

/// <summary>The game's command line as a user meets it: the built program, run as a child process.</summary>
public class ProcessTests
{
    private static string NewDataDir() => Directory.CreateTempSubdirectory("lanerunner-test-").FullName;

    /// <summary>
    /// The first argument of each row is the one the error must name. A bare --headless is refused
    /// as well; the runs that succeed here give it --seconds too.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--headless")]
    [InlineData("--size", "900by500")]
    [InlineData("--date", "tomorrow")]
    [InlineData("--seconds", "1e30", "--headless")]
    public async Task A_bad_option_exits_with_code_2_names_it_and_writes_nothing(params string[] args)
    {
        var dataDir = NewDataDir();
        // The data folder is a child that does not exist yet, so an empty parent afterwards shows
        // that not even the folder was created.
        var result = await GameProcess.RunAsync(args.Concat(new[] { "--data-dir", Path.Combine(dataDir, "prefs") }));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(args[0], result.Stderr);
        Assert.Contains("--help", result.Stderr);
        Assert.Empty(Directory.EnumerateFileSystemEntries(dataDir));
    }

    [Fact]
    public async Task Help_lists_the_options_and_succeeds()
    {
        var result = await GameProcess.RunAsync(new[] { "--help" });
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--headless --seconds S", result.Stdout);
        Assert.Contains("--screen NAME", result.Stdout);
        Assert.Contains("settings, upgrades, shop", result.Stdout);
        Assert.Contains("--size WxH", result.Stdout);
        Assert.Contains("--date YYYY-MM-DD", result.Stdout);
    }

    /// <summary>
    /// Standard output must hold one line and nothing else, so that a script can parse it whole.
    /// Headless time runs at 60 frames a second: 3 seconds make 180 frames.
    /// </summary>
    [Fact]
    public async Task A_headless_run_prints_one_json_summary_line()
    {
        var dataDir = NewDataDir();
        var result = await GameProcess.RunAsync(new[] { "--headless", "--seconds", "3", "--seed", "1", "--data-dir", dataDir });
        // Passing standard error as the message shows why the game failed, which Assert.Equal on
        // the exit code would not.
        Assert.True(result.ExitCode == 0, result.Stderr);
        var line = Assert.Single(result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        foreach (var key in new[] { "seconds", "frames", "runs", "score", "topScore", "coins", "crashes", "segmentsSpawned", "exceptions", "layoutFaults" })
        {
            Assert.True(root.TryGetProperty(key, out _), $"missing {key} in {line}");
        }

        Assert.Equal(3.0, root.GetProperty("seconds").GetDouble(), 2);
        Assert.Equal(180, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.Equal(0, root.GetProperty("layoutFaults").GetInt32());
    }

    /// <summary>
    /// A plain file stands where the folder should be, so creating the folder fails whichever user
    /// runs the test, root included. Lines naming that path are counted: a warning repeated at each
    /// attempt to save would fail. The 120 frames are the full 2 seconds, so the run was not cut
    /// short.
    /// </summary>
    [Fact]
    public async Task An_unwritable_data_folder_leaves_the_game_running_with_one_warning()
    {
        var parent = NewDataDir();
        var blocker = Path.Combine(parent, "not-a-folder");
        await File.WriteAllTextAsync(blocker, "a file where the data folder should be");
        var result = await GameProcess.RunAsync(new[] { "--headless", "--seconds", "2", "--data-dir", blocker });
        Assert.True(result.ExitCode == 0, result.Stderr);
        var warnings = result.Stderr.Split('\n').Where(l => l.Contains(blocker)).ToList();
        Assert.Single(warnings);
        Assert.Contains("\"frames\":120", result.Stdout);
    }

    /// <summary>
    /// An empty DISPLAY and one that names no running server are told apart in the message. The
    /// second case needs a machine where nothing serves display :87.
    /// </summary>
    [Theory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":87", "the display ':87' does not answer")]
    public async Task Without_a_display_the_window_run_fails_with_a_clear_message(string display, string message)
    {
        var result = await GameProcess.RunAsync(new[] { "--frames", "5", "--data-dir", NewDataDir() }, new Dictionary<string, string> { ["DISPLAY"] = display });
        Assert.Equal(1, result.ExitCode);
        Assert.Contains(message, result.Stderr);
    }
}
