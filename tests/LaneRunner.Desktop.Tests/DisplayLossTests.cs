using LaneRunner.Desktop.Tests.Support;

namespace LaneRunner.Desktop.Tests;

/// <summary>The X server going away at any moment of the window's start, or later, ends the game with code 1 and a message, never a crash.</summary>
public sealed class DisplayLossTests
{
    // Before the game asks, and with the window drawing. A server killed while Mesa sets up its GL
    // context can crash Mesa itself, which no handler of ours sees; the display that is gone just
    // after the probe is the case above, met exactly.
    public static TheoryData<int> Delays => [0, 6000];

    [XvfbFact]
    public async Task A_display_that_is_gone_just_after_the_probe_ends_the_game_with_code_1_and_its_message()
    {
        var (server, real) = DisplayServer.StartXvfb() ?? throw new InvalidOperationException("Xvfb would not start");
        using (server)
        using (var once = new OneConnectionDisplay(real))
        {
            var dir = Directory.CreateTempSubdirectory("lanerunner-once-").FullName;

            var result = await GameProcess.RunAsync(["--frames", "60", "--data-dir", dir], new Dictionary<string, string> { ["DISPLAY"] = once.Display });

            Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Stderr}");
            Assert.Contains($"lanerunner: could not open a window: the display '{once.Display}' does not answer", result.Stderr);
            Assert.True(once.Connections >= 2, "the game never got past the probe");
            DisplayServer.Terminate(server.Id);
            await server.WaitForExitAsync();
        }
    }

    [XvfbTheory]
    [MemberData(nameof(Delays))]
    public async Task The_display_going_away_ends_the_game_with_code_1_and_its_message(int milliseconds)
    {
        var (server, display) = DisplayServer.StartXvfb() ?? throw new InvalidOperationException("Xvfb would not start");
        using (server)
        {
            var dir = Directory.CreateTempSubdirectory("lanerunner-loss-").FullName;
            var game = GameProcess.RunAsync(["--frames", "3000", "--data-dir", dir], new Dictionary<string, string> { ["DISPLAY"] = display });
            await Task.Delay(milliseconds);
            DisplayServer.Terminate(server.Id);

            var result = await game;

            Assert.True(result.ExitCode == 1, $"exit {result.ExitCode} after {milliseconds} ms: {result.Stderr}");
            Assert.Contains(result.Stderr.Split('\n'), line =>
                line.StartsWith($"lanerunner: could not open a window: the display '{display}'", StringComparison.Ordinal)
                || line == $"lanerunner: the display '{display}' stopped answering; the game closes");
            await server.WaitForExitAsync();
        }
    }
}
