using LaneRunner.Desktop.Tests.Support;

namespace LaneRunner.Desktop.Tests;

/// <summary>What the start-up benchmark reads from the game's standard error, and that players never see it.</summary>
[Collection(WindowCollection.Name)]
public class StartupMarkTests(DisplayServer display)
{
    private const string FirstFrame = "lanerunner: first frame";
    private const string PeakMemory = "lanerunner: peak resident kB ";

    public static TheoryData<bool, bool> Cases => new()
    {
        { false, true },
        { false, false },
        { true, true },
        { true, false },
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public async Task With_the_variable_set_the_game_reports_its_first_frame_once_and_its_peak_memory_as_it_exits(bool window, bool marked)
    {
        var dataDir = Directory.CreateTempSubdirectory("lanerunner-mark-").FullName;
        var environment = new Dictionary<string, string>
        {
            ["LANERUNNER_STARTUP_MARK"] = marked ? "1" : "",
            ["DISPLAY"] = display.Display ?? throw new InvalidOperationException(DisplayServer.SkipReason),
        };

        var args = window ? new[] { "--frames", "3" } : new[] { "--headless", "--frames", "3" };
        var result = await GameProcess.RunAsync(args.Concat(["--seed", "1", "--data-dir", dataDir]), environment);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var lines = result.Stderr.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal(marked ? 1 : 0, lines.Count(l => l == FirstFrame));
        var peaks = lines.Where(l => l.StartsWith(PeakMemory, StringComparison.Ordinal)).ToList();
        Assert.Equal(marked ? 1 : 0, peaks.Count);
        if (marked)
        {
            // After the first frame, and a real figure: the runtime alone takes tens of megabytes.
            Assert.True(Array.IndexOf(lines, FirstFrame) < Array.IndexOf(lines, peaks[0]), result.Stderr);
            Assert.InRange(long.Parse(peaks[0][PeakMemory.Length..], System.Globalization.CultureInfo.InvariantCulture), 10_000, 4_000_000);
        }

        // Standard output keeps only what it had: the marks never reach it.
        Assert.DoesNotContain("lanerunner: ", result.Stdout, StringComparison.Ordinal);
        using var summary = System.Text.Json.JsonDocument.Parse(result.Stdout.Trim().Split('\n')[^1]);
        // The window steps the game by the real time, so its own three frames are said on stderr.
        Assert.Equal(3, window ? WindowClock.From(result).FramesDrawn : summary.RootElement.GetProperty("frames").GetInt32());
    }
}
