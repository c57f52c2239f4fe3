using LaneRunner.Desktop.Input;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Desktop.UI;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ui;
using Raylib_cs;

namespace LaneRunner.Desktop.Hosting;

/// <summary>
/// Runs a world in a window: each frame it samples input, tells the world about the window (size,
/// foreground), runs the frame, then draws the 3D view and the UI. It stops when the window closes, the
/// game quits or the frame limit is reached (saving the screenshot, if asked, on that last frame).
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopInput _input = new();
    private int _appliedFrameRate = int.MinValue;
    private bool _ran;

    public DesktopHost(World world, DesktopHostOptions options)
    {
        if (options.Width <= 0 || options.Height <= 0)
        {
            throw new ArgumentException($"The window needs a positive size, not {options.Width} x {options.Height}.", nameof(options));
        }

        if (options.FrameLimit is <= 0)
        {
            throw new ArgumentException($"The frame limit must be at least 1, not {options.FrameLimit}.", nameof(options));
        }

        if (options.ScreenshotPath is not null && options.FrameLimit is null)
        {
            throw new ArgumentException("A screenshot is taken on the last frame of a frame limit; set FrameLimit too.", nameof(options));
        }

        World = world;
        Options = options;
    }

    public World World { get; }

    public DesktopHostOptions Options { get; }

    /// <summary>What <see cref="LayoutCheck"/> found on the last frame of a frame limit, measured with the window's own font.</summary>
    public IReadOnlyList<string> LayoutFaults { get; private set; } = [];

    /// <summary>
    /// Opens the window and runs until it is done; then shuts the world down and closes the window.
    /// Throws <see cref="WindowUnavailableException"/> when no window can be opened.
    /// </summary>
    public void Run()
    {
        if (_ran)
        {
            throw new InvalidOperationException("A desktop host runs once; make a new one to run again.");
        }

        _ran = true;
        try
        {
            OpenAndRun();
        }
        finally
        {
            // Whatever went wrong, the boot is over before the caller lets go of the world and its audio.
            WaitForBoot();
        }
    }

    private void WaitForBoot() => Options.Booting?.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();

    private void OpenAndRun()
    {
        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            throw new WindowUnavailableException(reason);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        // raylib centres the window only after creating it at the corner; naming it once it is in place
        // means whatever finds it by name (xdotool scripts, the window tests) sees its final position.
        Raylib.InitWindow(Options.Width, Options.Height, "");
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("could not open a window (no OpenGL 3.3?)");
        }

        // Before the window is named: whatever finds it by name may click at once.
        _input.AttachToWindow();
        Raylib.SetWindowTitle(Options.Title);
        // Escape belongs to the game (pause), not to raylib's close-the-window shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var scene = new SceneRenderer();
            using var painter = new UiPainter();
            // Rethrows what the boot threw, as if it had run here.
            Options.Booting?.GetAwaiter().GetResult();
            World.Ui.TextMeasure = painter.TextMeasure;
            try
            {
                Loop(scene, painter);
            }
            finally
            {
                // The font goes with the window; whatever measures after that gets the estimate.
                World.Ui.TextMeasure = MonospaceTextMeasure.Default;
            }
        }
        finally
        {
            WaitForBoot();
            World.Shutdown();
            Raylib.CloseWindow();
        }
    }

    private void Loop(SceneRenderer scene, UiPainter painter)
    {
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            var frameTime = Raylib.GetFrameTime();
            _input.Sample(World.Input, frameTime);
            World.App.ScreenWidth = Raylib.GetScreenWidth();
            World.App.ScreenHeight = Raylib.GetScreenHeight();
            World.SetApplicationPaused(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
            if (World.Input.IsKeyPressed(Key.F11))
            {
                // Borderless keeps the desktop's resolution; true full screen would switch the monitor to the window's size.
                Raylib.ToggleBorderlessWindowed();
            }

            World.Frame(frameTime);
            // Applied before EndDrawing, which is where raylib waits out the frame.
            ApplyFrameRate();

            Raylib.BeginDrawing();
            scene.Draw(World);
            painter.Draw(World);
            var last = frame == Options.FrameLimit;
            if (last)
            {
                LayoutFaults = LayoutCheck.Faults(World);
                if (Options.ScreenshotPath is { } path)
                {
                    SaveScreenshot(path);
                }
            }

            Raylib.EndDrawing();
            if (frame == 1)
            {
                StartupMarks.FirstFrame(SafeWriter.StandardError);
                // Opening the window, the atlas and the first shader compiles leave freed C memory behind.
                NativeHeap.Trim();
            }

            if (last || World.App.QuitRequested)
            {
                return;
            }
        }
    }

    private void ApplyFrameRate()
    {
        var rate = World.App.TargetFrameRate;
        if (rate != _appliedFrameRate)
        {
            Raylib.SetTargetFPS(rate);
            _appliedFrameRate = rate;
        }
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Shapes and text still sit in raylib's batch until it is flushed; the capture would miss them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"Could not write the screenshot to '{full}'.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
