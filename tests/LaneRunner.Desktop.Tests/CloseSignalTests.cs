using System.Text.Json;
using LaneRunner.Desktop.Tests.Support;

namespace LaneRunner.Desktop.Tests;

/// <summary>A logout, a Ctrl-C or a lost terminal closes the game as its window's close button does: saved, reported, exit 0.</summary>
public class CloseSignalTests
{
    public const int Logins = 41;

    public static TheoryData<string[], int[]> Signals => new()
    {
        // the names the game may give the signal it closes on, the signals sent
        { ["SIGTERM"], [15] },
        { ["SIGINT"], [2] },
        { ["SIGHUP"], [1] },
        // Ctrl-C pressed again and again, and a kill, while the game closes: the system may hand them over in any order.
        { ["SIGINT", "SIGTERM"], [2, 2, 15, 2] },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public async Task A_signal_ends_a_headless_run_with_its_summary_and_its_progress_on_disk(string[] names, int[] signals)
    {
        var dir = PlayerFolder.WithLogins("lanerunner-signal-", Logins);

        // Half a second of real time is minutes of play for the headless autopilot: runs end and bank coins.
        var result = await SignalledGame.RunAsync(["--headless", "--autoplay", "--seconds", "100000", "--seed", "1", "--data-dir", dir], signals, TimeSpan.FromMilliseconds(500));

        AssertClosedAndSaved(result, dir, names, scripted: true);
    }

    /// <summary>What every close by a signal must leave: exit 0, one line on stderr saying why (named in <paramref name="names"/>), the summary of a scripted run, and the record in memory on disk.</summary>
    internal static void AssertClosedAndSaved(GameProcess.Result result, string dir, string[] names, bool scripted)
    {
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var said = Assert.Single(result.Stderr.Split('\n'), l => l.EndsWith(" received; saving and closing", StringComparison.Ordinal));
        Assert.Contains(said, names.Select(n => $"lanerunner: {n} received; saving and closing"));
        Assert.DoesNotContain("exception", result.Stderr, StringComparison.OrdinalIgnoreCase);
        var saved = PlayerFolder.Saved(dir);
        // Counted at start-up and saved on the store's schedule: it is on disk only if the close saved.
        Assert.Equal(Logins + 1, saved.loginCount);
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
        var lines = result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith('{')).ToList();
        if (!scripted)
        {
            Assert.Empty(lines);
            return;
        }

        using var summary = JsonDocument.Parse(Assert.Single(lines));
        var root = summary.RootElement;
        Assert.True(root.GetProperty("saved").GetBoolean(), result.Stdout);
        Assert.Equal(root.GetProperty("coins").GetInt32(), saved.coinAmount);
        Assert.Equal(root.GetProperty("topScore").GetInt32(), saved.topScore);
    }
}
