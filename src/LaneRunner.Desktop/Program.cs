/*
 * Runs the game in one of four ways, windowed, headless, or with a recorded run checked or
 * watched, and turns the outcome into the process's exit code. Main parses the options and
 * branches off to replays first; for a game it then claims the data folder, opens the preferences
 * and sets the static settings on GameApp before a world is created. Both kinds of game go through
 * CreateWorld and Boot: the headless one calls them in turn, the windowed one boots on a
 * background task that the host is given. A run's result goes to standard output as JSON and
 * messages about it go to standard error, so a script can read the two apart.
 */
using LaneRunner.Desktop.Audio;
using LaneRunner.Desktop.CommandLine;
using LaneRunner.Desktop.Hosting;
using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Game;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Autopilot;
using LaneRunner.Game.Replays;
using LaneRunner.Game.Ui;
using Raylib_cs;

namespace LaneRunner.Desktop;

internal static class Program
{
    /// <summary>
    /// Exit codes; 0 stands for success, which includes printing the help.
    /// </summary>
    private const int NoWindow = 1;
    private const int BadCommandLine = 2;
    private const int DataFolderInUse = 3;
    private const int MomentMissed = 4;
    /// <summary>
    /// The same number as MomentMissed. One run cannot give both, since replays return from Main
    /// before RunWindow is reached, but a script has to know which mode it asked for to read a 4.
    /// </summary>
    private const int ReplayRefused = 4;

    private static readonly TextWriter Errors = SafeWriter.StandardError;

    private static int Main(string[] args)
    {
        // Called before anything else; what a close should do is supplied later through CloseWith,
        // once a runner has a host to stop.
        CloseSignals.Catch();
        GameApp.Prewarm();
        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineError e)
        {
            Errors.WriteLine($"lanerunner: {e.Message}");
            Errors.WriteLine("Try --help for the list of options.");
            return BadCommandLine;
        }

        if (options.Help)
        {
            SafeWriter.StandardOutput.WriteLine(CommandLineParser.Help);
            return 0;
        }

        // A recorded run is played or checked in a world of its own: the data folder is not touched.
        if (options.ReplayPath is { } replayPath)
        {
            // No lock is taken on this path, so a replay can be checked or watched while another
            // game has the data folder.
            return options.Headless ? CheckReplay(replayPath) : WatchReplay(options, replayPath);
        }

        var folder = DataFolder.Resolve(options.DataDirectory);
        // Three outcomes follow: held by another game ends the run, an owner allows saving, and no
        // owner without another holder means playing unsaved. The lock lasts until Main returns,
        // so it covers the whole run, the final report included.
        using var owner = DataFolderLock.TryTake(folder, out var heldElsewhere, out var problem);
        if (heldElsewhere)
        {
            Errors.WriteLine($"lanerunner: the data folder {folder} is in use by another LaneRunner ({problem}); close that game first, or give this one another folder with --data-dir");
            return DataFolderInUse;
        }

        // Without the lock a second game could start on the folder, and each would overwrite what the other
        // banked: the game plays on with saving off (the store says why, and the window shows it).
        var preferences = owner is null ? PreferenceStore.OpenWithoutSaving(folder, problem) : PreferenceStore.Open(folder, owner);
        // Runs are kept with the progress only where the progress is saved; a folder asked for is always written.
        GameApp.Replays = options.ReplayDirectory is { } replays ? new ReplayShelf(replays, Errors)
            : owner is not null ? ReplayShelf.InDataFolder(folder, Errors) : null;
        // Set here, like the other GameApp settings, because the runners below create the world
        // and play the run before they return.
        GameApp.KeepEveryRun = options.Headless || options.Frames is not null;
        // The game starts silent rather than wait for the music; it comes in a few frames later.
        SoundBank.ComposeThemeInBackground = true;
        var code = options.Headless ? RunHeadless(options, preferences) : RunWindow(options, preferences, folder);
        StartupMarks.Exiting(Errors);
        return code;
    }

    private static World MakeWorld(LaunchOptions options, PreferenceStore preferences, IAudioBackend audio)
    {
        var world = CreateWorld(options, preferences, audio);
        Boot(world, options, null);
        return world;
    }

    /// <summary>
    /// Kept apart from Boot so that a windowed run can build its StripDirector on the world first
    /// and then boot on another thread.
    /// </summary>
    private static World CreateWorld(LaunchOptions options, PreferenceStore preferences, IAudioBackend audio)
    {
        if (options.Date is { } today)
        {
            // Only the day is pinned; the time of day still follows the real clock. A run that
            // passes midnight therefore goes from 23:59 back to 00:00 of the same day, not on to
            // the next.
            GameApp.LocalNow = () => today.ToDateTime(TimeOnly.FromDateTime(DateTime.Now), DateTimeKind.Local);
        }

        // Without a seed the system's tick count is used, so two runs differ unless a seed is
        // given.
        var world = new World(new WorldOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Preferences = preferences,
            AudioBackend = audio,
        });
        if (options.WindowSize is { } size)
        {
            // The scene is built at boot, before the first frame; it must see the screen it will be shown on.
            world.App.ScreenWidth = size.Width;
            world.App.ScreenHeight = size.Height;
        }

        return world;
    }

    /// <param name="strip">Plays in the autopilot's place when a strip is taken.</param>
    private static void Boot(World world, LaunchOptions options, StripDirector? strip)
    {
        GameApp.Boot(world);
        if (options.Theme is { } theme)
        {
            GameApp.PinTheme(world, theme);
        }

        if (strip is not null)
        {
            // A strip wins over autoplay and the daily run: with one set, neither of the branches
            // below is taken.
            world.AddInputDriver(strip);
        }
        else if (options.Autoplay)
        {
            // The daily choice is handed to the autopilot here; the daily screen is opened only
            // when nothing else plays.
            GameApp.StartAutopilot(world, daily: options.Daily);
        }
        else if (options.Daily)
        {
            GameApp.OpenScreen(world, ScreenOpener.DailyRun);
        }

        if (options.Screen is { } screen)
        {
            // Comes last, so a screen asked for by name is opened after the daily one when both
            // options are given.
            GameApp.OpenScreen(world, screen);
        }
    }

    private static int RunHeadless(LaunchOptions options, PreferenceStore preferences)
    {
        var world = MakeWorld(options, preferences, new SilentAudioBackend());
        var host = new HeadlessHost(world);
        CloseSignals.CloseWith(host.RequestStop);
        // The first frame is stepped alone so that its start-up mark can be written, and it counts
        // towards the length asked for: 600 frames are this one and 599 more.
        host.Step();
        StartupMarks.FirstFrame(Errors);
        if (options.Frames is { } frames)
        {
            host.RunFrames(frames - 1);
        }
        else
        {
            // Seconds must be set whenever Frames is not, or reading Value throws. One frame's
            // time is taken off for the step already made.
            host.RunSeconds(options.Seconds!.Value - host.FrameTime);
        }

        // Checked while the last screen still stands; shutting down takes it away.
        var faults = LayoutCheck.Faults(world);
        world.Shutdown();
        // The summary is made from the world after its shutdown, with the layout faults gathered
        // before it.
        Report(world, faults);
        return 0;
    }

    private static int CheckReplay(string path)
    {
        var verdict = ReplayCheck.RunFile(path);
        // The verdict is printed whether or not the run is valid; the exit code repeats the
        // answer.
        SafeWriter.StandardOutput.WriteLine(verdict.ToJson());
        return verdict.Valid ? 0 : ReplayRefused;
    }

    private static int WatchReplay(LaunchOptions options, string path)
    {
        var reading = ReplayCheck.Load(path);
        if (reading.Replay is not { } replay)
        {
            // An unreadable replay gives the same kind of JSON as a refused one. This comes before
            // the display is probed, so it is reported even where no window could open.
            SafeWriter.StandardOutput.WriteLine(ReplayVerdict.Refused(reading.Problem).ToJson());
            return ReplayRefused;
        }

        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            Errors.WriteLine($"lanerunner: {reason}");
            return NoWindow;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var audio = new RaylibAudioBackend();
        var world = ReplayCheck.WorldFor(replay, audio);
        if (options.WindowSize is { } size)
        {
            (world.App.ScreenWidth, world.App.ScreenHeight) = size;
        }

        // Filled in by the boot task and read by the playback and the verdict; it is still null if
        // the host returns before booting got that far.
        RunReplayer? replayer = null;
        var booting = Task.Run(() =>
        {
            GameApp.Boot(world);
            replayer = new RunReplayer(world, replay);
        });
        // Until the replayer exists the run counts as not over, so booting is not taken for the
        // end of the replay.
        var playback = new ReplayPlayback(() => replayer?.IsOver ?? false);
        var window = new DesktopHostOptions { Title = "LaneRunner replay", FrameLimit = options.Frames, ScreenshotPath = options.ScreenshotPath, FrameRate = options.FrameRate, Multisampling = options.Multisampling, Booting = booting, Playback = playback };
        if (options.WindowSize is { } windowSize)
        {
            window = window with { Width = windowSize.Width, Height = windowSize.Height };
        }

        var host = new DesktopHost(world, window);
        CloseSignals.CloseWith(host.RequestClose);
        try
        {
            host.Run();
        }
        catch (WindowUnavailableException e)
        {
            Errors.WriteLine($"lanerunner: {e.Message}");
            return NoWindow;
        }

        // What the run came to as far as it was watched; a window closed early says so.
        var verdict = replayer is null ? ReplayVerdict.Refused("the replay did not start") : ReplayCheck.VerdictOf(world, replayer);
        SafeWriter.StandardOutput.WriteLine(verdict.ToJson());
        return verdict.Valid ? 0 : ReplayRefused;
    }

    private static int RunWindow(LaunchOptions options, PreferenceStore preferences, string folder)
    {
        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            Errors.WriteLine($"lanerunner: {reason}");
            return NoWindow;
        }

        // Raylib's start-up chatter would bury the summary line of a scripted run.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var audio = new RaylibAudioBackend();
        var world = CreateWorld(options, preferences, audio);
        // Needs the world but not the booted scene; Boot then adds it as the input driver.
        var strip = options.Strip is { } moment ? new StripDirector(world, moment, options.StripEvery ?? StripDirector.DefaultEvery) : null;
        // The scene is built while the window opens: neither needs the other until the first frame.
        var booting = Task.Run(() => Boot(world, options, strip));
        DesktopHost host;
        try
        {
            var window = new DesktopHostOptions { FrameLimit = options.Frames, ScreenshotPath = options.ScreenshotPath, ScreenshotEvery = options.ScreenshotEvery, Multisampling = options.Multisampling, FrameRate = options.FrameRate, Booting = booting, DataFolder = folder };
            if (strip is not null)
            {
                // A strip replaces the single screenshot: ScreenshotPath is cleared and the path
                // serves as the pattern for the numbered pictures, so it must be given with a
                // strip. An explicit frame count still overrides the strip's own limit.
                window = window with { FrameLimit = options.Frames ?? CommandLineParser.StripFrameLimit, ScreenshotPath = null, FramePicture = StripPictures(strip, world, options.ScreenshotPath!) };
            }

            if (options.WindowSize is { } size)
            {
                window = window with { Width = size.Width, Height = size.Height };
            }

            // Constructed inside the try, so a missing window is reported the same way whether the
            // constructor or Run finds it out.
            host = new DesktopHost(world, window);
            CloseSignals.CloseWith(host.RequestClose);
            host.Run();
        }
        catch (WindowUnavailableException e)
        {
            Errors.WriteLine($"lanerunner: {e.Message}");
            return NoWindow;
        }

        // An ordinary game played in the window skips this and leaves standard output empty.
        if (options.Frames is not null || strip is not null)
        {
            Errors.WriteLine($"lanerunner: drawn by {host.Renderer ?? "an unknown renderer"}, multisampling {(host.Smooths ? "on" : "off")}");
            Errors.WriteLine(FormattableString.Invariant($"lanerunner: {host.FramesDrawn} frames drawn in {host.RealSeconds:0.000} s, {host.DroppedSeconds:0.000} s of it dropped after stalls"));
            // A scripted run reports like a headless one, so scripts and tests can read what happened.
            Report(world, host.LayoutFaults);
        }

        // Tested after the report, so a script still gets the summary when the moment never came.
        if (strip is { IsComplete: false })
        {
            Errors.WriteLine($"lanerunner: no {StripDirector.Moments[(int)strip.Moment]} came within {host.Options.FrameLimit} frames");
            return MomentMissed;
        }

        return 0;
    }

    /// <summary>out.png gives out-01.png ... out-12.png; the game ends on the last.</summary>
    private static Func<string?> StripPictures(StripDirector strip, World world, string path) => () =>
    {
        // Pictures are numbered from 1; 0 means this frame has none, and null tells the host so.
        if (strip.PictureDue == 0)
        {
            return null;
        }

        if (strip.IsComplete)
        {
            // Quitting does not cut the last picture off: its name is still returned below for
            // this same frame.
            world.App.Quit();
        }

        // The folder and extension are kept: shots/out.png with picture 3 due gives out-03.png in
        // shots. A bare file name has an empty folder part, which Combine leaves out.
        return Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, $"{Path.GetFileNameWithoutExtension(path)}-{strip.PictureDue:D2}{Path.GetExtension(path)}");
    };

    /// <summary>
    /// Layout faults are written one to a line for a reader and also passed into the summary; they
    /// do not change the exit code.
    /// </summary>
    private static void Report(World world, IReadOnlyList<string> layoutFaults)
    {
        foreach (var fault in layoutFaults)
        {
            Errors.WriteLine($"lanerunner: layout: {fault}");
        }

        SafeWriter.StandardOutput.WriteLine(GameApp.Summarize(world, layoutFaults).ToJson());
    }
}
