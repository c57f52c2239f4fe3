namespace LaneRunner.Engine.Core;

/// <summary>Application state the game reads or sets: screen size, frame rate, foreground, quit.</summary>
public sealed class AppState
{
    /// <summary>Width of the window's drawable area in pixels.</summary>
    public int ScreenWidth { get; set; } = 540;

    /// <summary>Height of the window's drawable area in pixels.</summary>
    public int ScreenHeight { get; set; } = 960;

    /// <summary>Frames per second the game asks for; the desktop host paces itself to it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The application is in the background (set through <see cref="World.SetApplicationPaused"/>).</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>The game asked to quit; the host ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
