using LaneRunner.Desktop.Tests.Support;

namespace LaneRunner.Desktop.Tests;

/// <summary>Leaving out what cannot be seen must not change a pixel: the same autoplayed frames, culled and not.</summary>
[Collection(WindowCollection.Name)]
public class CullingPictureTests(DisplayServer display)
{
    [WindowTheory]
    [InlineData(120)]
    [InlineData(600)]
    [InlineData(1500)] // in a curve: bent sideways, and down less than on the straight
    public async Task The_picture_is_the_same_with_and_without_culling(int frames)
    {
        // One after the other: two windows at once on one display have been seen to crash the driver.
        var a = PngImage.Load(await RunAsync(frames, culling: true));
        var b = PngImage.Load(await RunAsync(frames, culling: false));
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differing = 0;
        var first = (X: -1, Y: -1);
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if (a.Rgb(x, y) != b.Rgb(x, y))
                {
                    if (differing++ == 0)
                    {
                        first = (x, y);
                    }
                }
            }
        }

        Assert.True(differing == 0, $"{differing} pixels differ at frame {frames}, the first at {first}");
    }

    private async Task<string> RunAsync(int frames, bool culling)
    {
        var dir = Directory.CreateTempSubdirectory("lanerunner-cull-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var environment = new Dictionary<string, string>
        {
            ["DISPLAY"] = display.Display ?? throw new InvalidOperationException(DisplayServer.SkipReason),
            ["LANERUNNER_NO_CULLING"] = culling ? "0" : "1",
        };
        // A picture asked for runs one step a frame: both runs play the same frames whatever the machine's speed.
        var args = new[] { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--autoplay", "--screenshot", shot, "--data-dir", dir };
        var result = await GameProcess.RunAsync(args, environment, TimeSpan.FromSeconds(240));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Stdout} {result.Stderr}");
        return shot;
    }
}
