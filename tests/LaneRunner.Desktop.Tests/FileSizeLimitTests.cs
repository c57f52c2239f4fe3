using System.Text.Json;
using LaneRunner.Desktop.Tests.Support;

namespace LaneRunner.Desktop.Tests;

/// <summary>A save over the process's file-size limit (ulimit -f) fails like one on a full disk; the signal the system sends for it does not end the game.</summary>
public class FileSizeLimitTests
{
    [Fact]
    public async Task Over_a_file_size_limit_the_game_plays_on_with_saving_off_and_exits_normally()
    {
        var dir = Directory.CreateTempSubdirectory("lanerunner-fsize-").FullName;
        var prefs = Path.Combine(dir, "prefs.json");
        // An entry the game does not use makes every save larger than the limit of 1 KiB (2 blocks of 512 bytes).
        await File.WriteAllTextAsync(prefs, JsonSerializer.Serialize(new { ints = new { }, floats = new { }, strings = new { note = new string('x', 3000) } }));
        var before = await File.ReadAllBytesAsync(prefs);
        var info = GameProcess.StartInfo("/bin/sh", ["-c", "ulimit -f 2; exec dotnet \"$0\" --headless --autoplay --seconds 5 --seed 1 --data-dir \"$1\"", GameProcess.EntryAssembly, dir]);
        // The runtime's double mapping of its code sizes a memory file far past any small limit, and then it
        // cannot start at all; without it the limit meets the game's own writes only.
        info.Environment["DOTNET_EnableWriteXorExecute"] = "0";

        var result = await GameProcess.RunAsync(info, TimeSpan.FromSeconds(120));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.DoesNotContain("exception", result.Stderr, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(result.Stderr.Split('\n'), l => l.Contains("cannot write the preferences file") && l.Contains(dir));
        using var summary = JsonDocument.Parse(Assert.Single(result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(summary.RootElement.GetProperty("saved").GetBoolean());
        Assert.True(summary.RootElement.GetProperty("frames").GetInt32() == 300, result.Stdout);
        Assert.Equal(before, await File.ReadAllBytesAsync(prefs));
        Assert.False(File.Exists(prefs + ".tmp"), "the failed write left its temporary file");
    }
}
