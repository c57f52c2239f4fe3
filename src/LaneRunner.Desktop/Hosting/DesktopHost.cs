using LaneRunner.Desktop.Input;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Desktop.UI;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ui;
using Raylib_cs;

namespace LaneRunner.Desktop.Hosting;

/// <summary>
/// Runs a world in a window: each drawn frame it samples input, tells the world about the window (size,
/// foreground), runs as many fixed steps as the real time owes, then draws the 3D view between the last two
/// steps and the UI as it stands. When a picture is asked it runs one step a frame instead, so that the same
/// command draws the same pictures. It stops when the window closes (or is asked to, see
/// <see cref="RequestClose"/>), the game quits or the frame limit is reached (saving the screenshot, if
/// asked, on that last frame).
/// </summary>
public sealed class DesktopHost
{
    private const int GlfwStartAttempts = 3;
    private const int GlfwRetryMilliseconds = 150;

    private readonly DesktopInput _input = new();
    private readonly InputState _sampled = new();
    private readonly StepInput _stepInput = new();
    private readonly StepClock _clock = new();

    // A hidden switch that draws everything, to compare pictures with and without culling.
    private readonly bool _culling = Environment.GetEnvironmentVariable("LANERUNNER_NO_CULLING") != "1";
    private int _appliedFrameRate = int.MinValue;
    private bool _ran;
    private volatile bool _closeRequested;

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

        if (options.FrameRate is <= 0)
        {
            throw new ArgumentException($"The window draws a positive number of frames a second, not {options.FrameRate}.", nameof(options));
        }

        if (options.ScreenshotPath is not null && options.FrameLimit is null)
        {
            throw new ArgumentException("A screenshot is taken on the last frame of a frame limit; set FrameLimit too.", nameof(options));
        }

        if (options.ScreenshotEvery is not null && (options.ScreenshotPath is null || options.ScreenshotEvery <= 0))
        {
            throw new ArgumentException("Pictures every so many frames need a screenshot path and a positive frame count.", nameof(options));
        }

        World = world;
        Options = options;
    }

    public World World { get; }

    public DesktopHostOptions Options { get; }

    /// <summary>Drawn frames so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>The real time the frames took, as the step clock was told it.</summary>
    public double RealSeconds => _clock.RealSeconds;

    /// <summary>Real time lost to stalls and never stepped (see <see cref="StepClock.MaxOwedSeconds"/>).</summary>
    public double DroppedSeconds => _clock.DroppedSeconds;

    /// <summary>A picture is asked: one step a frame, whatever the real time, so two runs draw the same frames.</summary>
    private bool StepsEveryFrame => Options.ScreenshotPath is not null || Options.FramePicture is not null;

    /// <summary>The OpenGL renderer that draws the window, once it is open; null when it cannot be told.</summary>
    public string? Renderer { get; private set; }

    /// <summary>Whether the frame is drawn multisampled, once the window is open.</summary>
    public bool Smooths { get; private set; }

    /// <summary>What <see cref="LayoutCheck"/> found on the last frame of a frame limit, measured with the window's own font.</summary>
    public IReadOnlyList<string> LayoutFaults { get; private set; } = [];

    /// <summary>Closes the window after the frame under way, as its close button does; safe from another thread (a signal handler).</summary>
    public void RequestClose() => _closeRequested = true;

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

        DisplayLoss.ExitWhenLost(World.Shutdown);
        if (RaylibGlfw.TryFind(out _) is { } glfw && !StartGlfw(glfw))
        {
            throw new WindowUnavailableException($"could not open a window: the display '{Environment.GetEnvironmentVariable("DISPLAY")}' does not answer");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (Options.Multisampling == Multisampling.Off ? 0 : ConfigFlags.Msaa4xHint));
        // raylib centres the window only after creating it at the corner; naming it once it is in place
        // means whatever finds it by name (xdotool scripts, the window tests) sees its final position.
        Raylib.InitWindow(Options.Width, Options.Height, "");
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("could not open a window (no OpenGL 3.3?)");
        }

        DisplayLoss.WindowOpened();
        // GLFW takes mappings only once it has started, which the window does.
        GamepadMappings.Load(Options.DataFolder, Environment.GetEnvironmentVariable(GamepadMappings.EnvironmentVariable), RaylibGamepadMappings.Apply, SafeWriter.StandardError);
        // The samples are asked for before the window exists, the renderer is known only after.
        Smooths = GraphicsDriver.ApplyMultisampling(Options.Multisampling, out var renderer);
        Renderer = renderer;

        // Before the window is named: whatever finds it by name may click at once.
        _input.AttachToWindow();
        Raylib.SetWindowTitle(Options.Title);
        // Escape belongs to the game (pause), not to raylib's close-the-window shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var scene = new SceneRenderer { Culling = _culling };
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
        for (var frame = 1; !_closeRequested && !Raylib.WindowShouldClose(); frame++)
        {
            var frameTime = Raylib.GetFrameTime();
            _input.Sample(_sampled, frameTime);
            _stepInput.Sampled(_sampled);
            World.App.ScreenWidth = Raylib.GetScreenWidth();
            World.App.ScreenHeight = Raylib.GetScreenHeight();
            World.SetApplicationPaused(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
            if (_sampled.IsKeyPressed(Key.F11))
            {
                // Borderless keeps the desktop's resolution; true full screen would switch the monitor to the window's size.
                Raylib.ToggleBorderlessWindowed();
            }

            // The clock hears of the real time either way, so a scripted run can say how long it took.
            var owed = _clock.Advance(frameTime);
            var steps = StepsEveryFrame ? 1 : owed;
            if (Options.Playback is { } playback)
            {
                playback.Read(_sampled);
                steps = playback.Steps(steps);
            }

            for (var i = 0; i < steps && !World.App.QuitRequested; i++)
            {
                // A recorded run is played by its recording alone.
                if (Options.Playback is null)
                {
                    _stepInput.Feed(World.Input);
                }

                World.Frame(StepClock.Step);
                World.Rendering.RecordPoses();
            }

            // Applied before EndDrawing, which is where raylib waits out the frame.
            ApplyFrameRate();

            Raylib.BeginDrawing();
            if (StepsEveryFrame)
            {
                scene.Draw(World);
            }
            else
            {
                scene.DrawBetweenSteps(World, _clock.Fraction);
            }

            painter.Draw(World);
            Options.Playback?.Draw();
            var last = frame == Options.FrameLimit;
            if (Options.ScreenshotEvery is { } every && frame % every == 0)
            {
                SaveScreenshot(NumberedScreenshotPath(Options.ScreenshotPath!, frame));
            }

            if (Options.FramePicture?.Invoke() is { } picture)
            {
                SaveScreenshot(picture);
            }

            if (last)
            {
                LayoutFaults = LayoutCheck.Faults(World);
                if (Options.ScreenshotPath is { } path)
                {
                    SaveScreenshot(path);
                }
            }

            Raylib.EndDrawing();
            FramesDrawn = frame;
            if (frame == 1)
            {
                StartupMarks.FirstFrame(SafeWriter.StandardError);
                // Opening the window, the atlas and the first shader compiles leave freed C memory behind.
                NativeHeap.Trim();
            }

            if (last || World.App.QuitRequested || Options.Playback is { IsOver: true } or { CloseAsked: true })
            {
                return;
            }
        }
    }

    /// <summary>A loaded X server sometimes refuses a connection for a moment; a few tries tell that from a display that is gone.</summary>
    private static bool StartGlfw(RaylibGlfw glfw)
    {
        for (var attempt = 1; ; attempt++)
        {
            if (glfw.Init())
            {
                return true;
            }

            if (attempt == GlfwStartAttempts)
            {
                return false;
            }

            Thread.Sleep(GlfwRetryMilliseconds);
        }
    }

    private void ApplyFrameRate()
    {
        var rate = Options.FrameRate ?? World.App.TargetFrameRate;
        if (rate != _appliedFrameRate)
        {
            Raylib.SetTargetFPS(rate);
            _appliedFrameRate = rate;
        }
    }

    /// <summary>out.png and frame 600 give out-000600.png: names that sort in frame order.</summary>
    private static string NumberedScreenshotPath(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, $"{Path.GetFileNameWithoutExtension(path)}-{frame:D6}{Path.GetExtension(path)}");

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
