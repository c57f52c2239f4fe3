using LaneRunner.Desktop.Hosting;
using LaneRunner.Game.Autopilot;
using LaneRunner.Game.Track;

namespace LaneRunner.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }

    /// <summary>Run without a window for <see cref="Seconds"/> simulated seconds and print a summary.</summary>
    public bool Headless { get; init; }

    public float? Seconds { get; init; }

    /// <summary>Stop after this many frames (in the window: then take the screenshot, if any).</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>With a screenshot: a numbered picture every this many frames as well.</summary>
    public int? ScreenshotEvery { get; init; }

    /// <summary>
    /// A moment of the run to picture: the autopilot plays until it comes, <see cref="StripDirector.Pictures"/>
    /// pictures are saved beside <see cref="ScreenshotPath"/> and the game ends.
    /// </summary>
    public StripMoment? Strip { get; init; }

    /// <summary>Frames between two pictures of the strip; null takes <see cref="StripDirector.DefaultEvery"/>.</summary>
    public int? StripEvery { get; init; }

    /// <summary>Seed of the random source; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>The local date the game takes for today; the time of day stays the clock's.</summary>
    public DateOnly? Date { get; init; }

    /// <summary>The theme every run of the session keeps, whatever the score.</summary>
    public ThemeType? Theme { get; init; }

    /// <summary>The window's starting size in pixels (headless: the screen size); null keeps the default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The autopilot plays: it starts runs, passes the lessons, dodges and plays again.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The session starts the day's run (and the autopilot, if it plays, plays only that).</summary>
    public bool Daily { get; init; }

    /// <summary>Frames the window draws a second; null draws at the game's own rate.</summary>
    public int? FrameRate { get; init; }

    /// <summary>Smoothing of edges: on, off, or chosen by the renderer (off on a software one).</summary>
    public Multisampling Multisampling { get; init; } = Multisampling.Auto;

    /// <summary>A screen to open at start, the way a player gets there (settings, market, pause...).</summary>
    public string? Screen { get; init; }

    /// <summary>A recorded run to play back (in the window) or to re-run and check (headless).</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Where the runs of the session are recorded; null: the data folder's replays.</summary>
    public string? ReplayDirectory { get; init; }
}
