namespace LaneRunner.Desktop.Hosting;

/// <summary>How the desktop host opens its window and when it stops on its own.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "LaneRunner";

    /// <summary>Initial size of the window's drawable area in pixels; the player may resize it.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Where to save a PNG of the window as drawn on the last frame of <see cref="FrameLimit"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Also save a numbered PNG beside <see cref="ScreenshotPath"/> every this many frames (a long run as a series of pictures).</summary>
    public int? ScreenshotEvery { get; init; }

    /// <summary>Asked after each frame is drawn: a path saves that frame's picture there (the pictures of a moment of the run).</summary>
    public Func<string?>? FramePicture { get; init; }

    /// <summary>Frames drawn a second; null draws at the rate the game asks for.</summary>
    public int? FrameRate { get; init; }

    public Multisampling Multisampling { get; init; } = Multisampling.Auto;

    /// <summary>The data folder, where a <see cref="GamepadMappings.FileName"/> of extra gamepad mappings may lie; null looks for none.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Watching a recorded run: the keys steer the viewing, not the game; null plays.</summary>
    public ReplayPlayback? Playback { get; init; }

    /// <summary>The world's boot, if it runs on another thread: the host opens the window meanwhile and waits for it before the first frame.</summary>
    public Task? Booting { get; init; }
}
