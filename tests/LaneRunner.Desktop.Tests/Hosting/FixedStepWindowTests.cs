using System.Text.Json;
using LaneRunner.Desktop.Tests.Support;

namespace LaneRunner.Desktop.Tests.Hosting;

/// <summary>LANERUNNER_FIXED_STEP as the window run meets it: a usable step sets the game's time, any other is said once and ignored.</summary>
[Collection(WindowCollection.Name)]
public sealed class FixedStepWindowTests(DisplayServer display)
{
    private const int Frames = 30;

    [WindowTheory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("NaN")]
    [InlineData("abc")]
    [InlineData("Infinity")]
    [InlineData("100")]
    [InlineData("1e-45")]
    public async Task A_bad_step_is_said_once_and_the_game_runs_on_the_real_clock(string step)
    {
        var (seconds, warnings) = await RunAsync(step);

        var warning = Assert.Single(warnings);
        Assert.Contains($"'{step}'", warning);
        // The real clock moved on: neither frozen (0, 1e-45) nor running a tenth of a second a frame (Infinity, 100).
        Assert.InRange(seconds, 0.2, (Frames * 0.1) - 0.01);
    }

    [WindowFact]
    public async Task A_good_step_advances_every_frame_by_it()
    {
        var (seconds, warnings) = await RunAsync("0.0166");

        Assert.Empty(warnings);
        Assert.Equal(Frames * 0.0166, seconds, 3);
    }

    private async Task<(double Seconds, List<string> Warnings)> RunAsync(string step)
    {
        var environment = new Dictionary<string, string>
        {
            ["DISPLAY"] = display.Display ?? throw new InvalidOperationException(DisplayServer.SkipReason),
            ["LANERUNNER_FIXED_STEP"] = step,
        };
        var dir = Directory.CreateTempSubdirectory("lanerunner-step-").FullName;
        var result = await GameProcess.RunAsync(["--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir], environment);
        Assert.True(result.ExitCode == 0, result.Stderr);
        var summary = result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        using var json = JsonDocument.Parse(summary);
        var warnings = result.Stderr.Split('\n').Where(static l => l.Contains("LANERUNNER_FIXED_STEP", StringComparison.Ordinal)).ToList();
        return (json.RootElement.GetProperty("seconds").GetDouble(), warnings);
    }
}
