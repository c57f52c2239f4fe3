using System.Text.Json;
using LaneRunner.Desktop.Hosting;
using LaneRunner.Desktop.Tests.Support;

namespace LaneRunner.Desktop.Tests.Hosting;

/// <summary>Gamepad mappings handed to the real GLFW of the real window: a bad source is one warning of the game's own, and the game plays on.</summary>
[Collection(WindowCollection.Name)]
public class GamepadMappingWindowTests(DisplayServer display)
{
    private const string Good = "0300000000f0000000f1000000000000,Made Up Pad,a:b0,b:b1,x:b2,y:b3,start:b7,leftx:a0,lefty:a1,dpup:h0.1,dpdown:h0.4,dpleft:h0.8,dpright:h0.2,platform:Linux,";

    public static TheoryData<string, string, string, string> Sources => new()
    {
        // what it shows, the data folder's gamecontrollerdb.txt, SDL_GAMECONTROLLERCONFIG, the warning (none if empty)
        { "a good file", $"# one pad\n{Good}\n", "", "" },
        { "a good file and a good variable", Good, Good.Replace("Made Up Pad", "Made Up Pad Two", StringComparison.Ordinal), "" },
        {
            "a file of broken lines", "0123,short guid\n0123456789abcdefXX,x\nffff,zz\n", "",
            "gamepad mappings in DIR/gamecontrollerdb.txt: GLFW rejected 3 of 3 mapping lines; the built-in mappings stay"
        },
        {
            "a broken variable", Good, $"{Good}\n0300000000f0000000f1000000000000",
            "gamepad mappings in SDL_GAMECONTROLLERCONFIG: GLFW rejected 1 of 2 mapping lines; the others are loaded and the built-in mappings stay"
        },
    };

    [WindowTheory]
    [MemberData(nameof(Sources))]
    public async Task Glfw_takes_good_mappings_silently_and_a_bad_source_costs_one_line_and_no_noise_from_raylib(string what, string file, string variable, string warning)
    {
        var dir = Directory.CreateTempSubdirectory("lanerunner-padmap-").FullName;
        File.WriteAllText(Path.Combine(dir, GamepadMappings.FileName), file);
        var environment = new Dictionary<string, string>
        {
            ["DISPLAY"] = display.Display ?? throw new InvalidOperationException(DisplayServer.SkipReason),
            [GamepadMappings.EnvironmentVariable] = variable,
        };

        var result = await GameProcess.RunAsync(["--frames", "30", "--seed", "1", "--data-dir", dir], environment);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var said = result.Stderr.Split('\n').Where(l => l.Contains("gamepad", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(warning.Length == 0 ? said.Count == 0 : said.SequenceEqual([$"lanerunner: {warning.Replace("DIR", dir, StringComparison.Ordinal)}"]), $"{what}: {string.Join('\n', said)}");
        Assert.DoesNotContain("GLFW", result.Stdout + result.Stderr.Replace("GLFW rejected", "", StringComparison.Ordinal), StringComparison.Ordinal);
        using var summary = JsonDocument.Parse(result.Stdout.Trim().Split('\n')[^1]);
        // The summary counts the game's steps, which follow the real time; the window's own frames are said apart.
        Assert.Equal(30, WindowClock.From(result).FramesDrawn);
        Assert.Equal(0, summary.RootElement.GetProperty("exceptions").GetInt32());
    }
}
