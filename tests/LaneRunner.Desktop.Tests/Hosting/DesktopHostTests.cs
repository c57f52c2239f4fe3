using LaneRunner.Desktop.Hosting;
using LaneRunner.Engine.Core;

namespace LaneRunner.Desktop.Tests.Hosting;

public sealed class DesktopHostTests
{
    public static TheoryData<string, DesktopHostOptions, string> BadOptions => new()
    {
        { "no width", new DesktopHostOptions { Width = 0 }, "positive size, not 0 x 960" },
        { "negative height", new DesktopHostOptions { Height = -5 }, "positive size, not 540 x -5" },
        { "zero frames", new DesktopHostOptions { FrameLimit = 0 }, "frame limit must be at least 1, not 0" },
        { "no frames a second", new DesktopHostOptions { FrameRate = 0 }, "positive number of frames a second, not 0" },
        { "screenshot without a last frame", new DesktopHostOptions { ScreenshotPath = "shot.png" }, "set FrameLimit too" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void Options_that_cannot_run_are_refused_before_a_window_opens(string why, DesktopHostOptions options, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => new DesktopHost(new World(), options));

        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{why}: {e.Message}");
        // ParamName ties the exception to the constructor's options argument, so an
        // ArgumentException about something else would not pass.
        Assert.Equal("options", e.ParamName);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(1, null)]
    [InlineData(30, "out/shot.png")]
    public void Options_that_can_run_are_kept(int? frames, string? screenshot)
    {
        var options = new DesktopHostOptions { FrameLimit = frames, ScreenshotPath = screenshot };
        var world = new World();

        var host = new DesktopHost(world, options);

        Assert.Same(world, host.World);
        Assert.Equal(options, host.Options);
    }
}
