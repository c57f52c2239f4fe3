using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using LaneRunner.Desktop.Audio;
using LaneRunner.Desktop.Tests.Support;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;

namespace LaneRunner.Desktop.Tests;

/// <summary>The real window on a real (virtual) display: it opens, draws the game, and takes mouse taps and drags.</summary>
[Collection(WindowCollection.Name)]
public class WindowTests(DisplayServer display)
{
    private Dictionary<string, string> Environment => new()
    {
        ["DISPLAY"] = display.Display ?? throw new InvalidOperationException(DisplayServer.SkipReason),
    };

    [WindowTheory]
    [InlineData("auto", "off")]
    [InlineData("on", "on")]
    [InlineData("off", "off")]
    public async Task Multisampling_is_off_on_the_software_renderer_unless_forced_on(string setting, string drawn)
    {
        var dir = Directory.CreateTempSubdirectory("lanerunner-msaa-").FullName;
        var result = await GameProcess.RunAsync(new[] { "--frames", "5", "--msaa", setting, "--data-dir", dir }, Environment);
        Assert.True(result.ExitCode == 0, result.Stderr);
        // Xvfb has no graphics card: Mesa draws with llvmpipe.
        Assert.Contains($"lanerunner: drawn by llvmpipe", result.Stderr);
        Assert.Contains($"multisampling {drawn}\n", result.Stderr);
    }

    [WindowFact]
    public async Task The_window_draws_the_game_and_saves_a_screenshot_that_is_a_real_picture()
    {
        var dir = Directory.CreateTempSubdirectory("lanerunner-shot-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var result = await GameProcess.RunAsync(new[] { "--frames", "60", "--screenshot", shot, "--seed", "1", "--data-dir", dir }, Environment);
        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.True(File.Exists(shot), result.Stderr);

        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                colours.Add(image.Rgb(x, y));
            }
        }

        // Sky, fogged and lit track, runner, scenery and text give hundreds of shades; a blank or
        // single-colour window gives one or two.
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours");
        // The runner stands in the lower middle of the picture: lit body, shadow and track meet there.
        var runnerArea = new HashSet<int>();
        for (var y = image.Height / 2; y < image.Height * 7 / 10; y += 2)
        {
            for (var x = image.Width * 2 / 5; x < image.Width * 3 / 5; x += 2)
            {
                runnerArea.Add(image.Rgb(x, y));
            }
        }

        Assert.True(runnerArea.Count > 40, $"only {runnerArea.Count} shades where the runner should stand");
        using var summary = JsonDocument.Parse(result.Stdout.Trim().Split('\n')[^1]);
        Assert.Equal(60, summary.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, summary.RootElement.GetProperty("exceptions").GetInt32());
    }

    [WindowFact]
    public async Task A_run_with_pictures_every_few_frames_saves_a_numbered_series_beside_the_last_one()
    {
        var dir = Directory.CreateTempSubdirectory("lanerunner-series-").FullName;
        var shot = Path.Combine(dir, "run.png");
        var result = await GameProcess.RunAsync(new[] { "--frames", "95", "--screenshot", shot, "--screenshot-every", "30", "--autoplay", "--seed", "1", "--data-dir", dir }, Environment);
        Assert.True(result.ExitCode == 0, result.Stderr);

        var pictures = Directory.GetFiles(dir, "*.png").Select(p => Path.GetFileName(p)).Order().ToArray();
        Assert.Equal(["run-000030.png", "run-000060.png", "run-000090.png", "run.png"], pictures);
        var series = pictures.Select(p => PngImage.Load(Path.Combine(dir, p))).ToArray();
        Assert.All(series, image => Assert.Equal((540, 960), (image.Width, image.Height)));
        // The autopilot starts a run: the pictures follow it rather than repeating one frame.
        var changed = 0;
        for (var y = 0; y < 960; y += 8)
        {
            for (var x = 0; x < 540; x += 8)
            {
                changed += series[0].Rgb(x, y) != series[^1].Rgb(x, y) ? 1 : 0;
            }
        }

        Assert.True(changed > 200, $"only {changed} of 8,100 sampled pixels differ between frames 30 and 95");
    }

    [WindowFact]
    public async Task A_strip_plays_until_its_moment_saves_twelve_numbered_pictures_and_ends()
    {
        var dir = PlayerPastTheTutorial("lanerunner-strip-");
        var result = await GameProcess.RunAsync(["--strip", "jump", "--strip-every", "4", "--screenshot", Path.Combine(dir, "jump.png"), "--seed", "1", "--data-dir", dir], Environment);
        Assert.True(result.ExitCode == 0, result.Stderr);

        var pictures = Directory.GetFiles(dir, "*.png").Select(p => Path.GetFileName(p)).Order().ToArray();
        Assert.Equal(Enumerable.Range(1, 12).Select(i => $"jump-{i:D2}.png"), pictures);
        var first = PngImage.Load(Path.Combine(dir, pictures[0]));
        var last = PngImage.Load(Path.Combine(dir, pictures[^1]));
        Assert.True(DistinctColours(first) > 200, "not a real picture");
        var changed = 0;
        for (var y = 0; y < first.Height; y += 8)
        {
            for (var x = 0; x < first.Width; x += 8)
            {
                changed += first.Rgb(x, y) != last.Rgb(x, y) ? 1 : 0;
            }
        }

        Assert.True(changed > 200, $"only {changed} sampled pixels differ between the first and the last picture");
        // It ends as soon as the last picture is taken: a second or two of menu and start, and the jump.
        using var summary = JsonDocument.Parse(result.Stdout.Trim().Split('\n')[^1]);
        Assert.InRange(summary.RootElement.GetProperty("frames").GetInt32(), 100, 600);
    }

    [WindowFact]
    public async Task A_strip_whose_moment_does_not_come_within_its_frames_fails_and_says_so()
    {
        var dir = PlayerPastTheTutorial("lanerunner-strip-missed-");
        var result = await GameProcess.RunAsync(["--strip", "theme", "--theme", "stone", "--frames", "90", "--screenshot", Path.Combine(dir, "theme.png"), "--seed", "1", "--data-dir", dir], Environment);
        Assert.Equal(4, result.ExitCode);
        Assert.Contains("lanerunner: no theme came within 90 frames", result.Stderr);
        Assert.Empty(Directory.GetFiles(dir, "*.png"));
    }

    [WindowFact]
    public async Task A_wide_window_shows_the_whole_menu_with_the_title_clear_of_the_tap_to_run_prompt()
    {
        var dir = PlayerPastTheTutorial("lanerunner-wide-");
        var shot = Path.Combine(dir, "wide.png");
        var result = await GameProcess.RunAsync(new[] { "--size", "900x500", "--frames", "60", "--screenshot", shot, "--seed", "1", "--data-dir", dir }, Environment);
        Assert.True(result.ExitCode == 0, result.Stderr);

        var image = PngImage.Load(shot);
        Assert.Equal((900, 500), (image.Width, image.Height));
        Assert.True(DistinctColours(image) > 200, "not a real picture");
        // The game's own check, measured with the font the window draws with.
        using var summary = JsonDocument.Parse(result.Stdout.Trim().Split('\n')[^1]);
        Assert.True(summary.RootElement.GetProperty("layoutFaults").GetInt32() == 0, result.Stderr);
        Assert.Equal(0, summary.RootElement.GetProperty("exceptions").GetInt32());

        // And in the picture: the prompt is a solid green pill whose caption sits in its middle, so bands
        // near its top and bottom edges are all green unless something is drawn over it (the title was).
        var pill = GreenPill(image);
        Assert.True(pill.Width > 100 && pill.Height > 25, $"no tap-to-run prompt found: {pill}");
        Assert.True(pill.Left > 0 && pill.Right < image.Width - 1 && pill.Bottom < image.Height - 1 && pill.Top > image.Height / 2, $"the prompt is not wholly in the lower half: {pill}");
        var top = GreenShare(image, pill, 0.08, 0.2);
        var bottom = GreenShare(image, pill, 0.8, 0.92);
        Assert.True(top > 0.95 && bottom > 0.95, $"something covers the prompt {pill}: {top:P0} of its top band and {bottom:P0} of its bottom band are its green");
    }

    [WindowFact]
    public async Task A_tap_starts_a_run_and_a_mouse_drag_to_the_right_moves_the_runner_one_lane_right()
    {
        var xdotool = RequireXdotool();
        var dir = PlayerPastTheTutorial("lanerunner-drag-");

        var game = GameProcess.RunAsync(new[] { "--frames", "600", "--seed", "1", "--data-dir", dir }, Environment, TimeSpan.FromSeconds(120));
        var window = await FindWindowAsync(xdotool);
        await XdotoolAsync(xdotool, "mousemove", "--window", window, "270", "560", "sleep", "0.3", "mousedown", "1", "sleep", "0.1", "mouseup", "1",
            "sleep", "1.8", "mousemove", "--window", window, "270", "560", "sleep", "0.1", "mousedown", "1", "sleep", "0.1",
            "mousemove", "--window", window, "330", "560", "sleep", "0.1",
            "mousemove", "--window", window, "420", "560", "sleep", "0.2", "mouseup", "1");
        var result = await game;
        Assert.True(result.ExitCode == 0, result.Stderr);
        using var summary = JsonDocument.Parse(result.Stdout.Trim().Split('\n')[^1]);
        Assert.Equal(1, summary.RootElement.GetProperty("runs").GetInt32());
        Assert.Equal(2, summary.RootElement.GetProperty("lane").GetInt32());
        Assert.Equal(1, summary.RootElement.GetProperty("laneChanges").GetInt32());
    }

    [WindowFact]
    public async Task A_click_whose_press_and_release_come_together_starts_a_run()
    {
        var xdotool = RequireXdotool();
        var dir = PlayerPastTheTutorial("lanerunner-click-");

        var game = GameProcess.RunAsync(new[] { "--frames", "240", "--seed", "1", "--data-dir", dir }, Environment, TimeSpan.FromSeconds(120));
        var window = await FindWindowAsync(xdotool);
        // No pause between press and release: both reach the game in one poll of the window's events.
        await XdotoolAsync(xdotool, "mousemove", "--window", window, "270", "560", "sleep", "0.3", "mousedown", "1", "mouseup", "1");
        var result = await game;

        Assert.True(result.ExitCode == 0, result.Stderr);
        using var summary = JsonDocument.Parse(result.Stdout.Trim().Split('\n')[^1]);
        Assert.Equal(1, summary.RootElement.GetProperty("runs").GetInt32());
        Assert.Equal(0, summary.RootElement.GetProperty("exceptions").GetInt32());
    }

    [WindowFact]
    public async Task A_quick_click_on_the_pause_button_opens_the_pause_menu()
    {
        var xdotool = RequireXdotool();
        var dir = PlayerPastTheTutorial("lanerunner-pause-");
        var shot = Path.Combine(dir, "shot.png");

        var game = GameProcess.RunAsync(new[] { "--frames", "420", "--seed", "1", "--data-dir", dir, "--screenshot", shot }, Environment, TimeSpan.FromSeconds(120));
        var window = await FindWindowAsync(xdotool);
        // Enter starts the run (keys are queued, never missed), so only the button's click is on trial: a
        // quick one on the pause button (top right, 75 px square at this size) once the run is under way
        // and well before the first barrier of this seed.
        await XdotoolAsync(xdotool, "mousemove", "--window", window, "482", "62", "sleep", "2", "key", "Return",
            "sleep", "2", "mousemove", "--window", window, "480", "60", "sleep", "0.3", "mousedown", "1", "mouseup", "1");
        var result = await game;

        Assert.True(result.ExitCode == 0, result.Stderr);
        using var summary = JsonDocument.Parse(result.Stdout.Trim().Split('\n')[^1]);
        Assert.True(PausePanelShows(PngImage.Load(shot)), "no pause menu on the last frame");
        // Paused in time: the run never reached the barrier.
        Assert.Equal(0, summary.RootElement.GetProperty("crashes").GetInt32());
        Assert.Equal(0, summary.RootElement.GetProperty("exceptions").GetInt32());
    }

    public static TheoryData<string, int, int, int, int, int, int, int> MenuButtons => new()
    {
        // button, click x, y; then a region (x0, x1, y0, y1) of the window that its screen covers in one colour:
        // the white of the settings card and of the market's page, the sand floor of the character stage
        { "settings", 482, 157, 100, 130, 400, 640, 0xFFFFFF },
        { "market", 85, 510, 35, 60, 200, 800, 0xFFFFFF },
        { "characters", 470, 630, 110, 170, 570, 620, 0xECD6C2 },
    };

    [WindowTheory]
    [MemberData(nameof(MenuButtons))]
    public async Task A_quick_click_on_a_menu_button_opens_its_screen(string button, int x, int y, int x0, int x1, int y0, int y1, int colour)
    {
        var xdotool = RequireXdotool();
        var dir = PlayerPastTheTutorial("lanerunner-" + button + "-");
        var shot = Path.Combine(dir, "shot.png");

        var game = GameProcess.RunAsync(new[] { "--frames", "240", "--seed", "1", "--data-dir", dir, "--screenshot", shot }, Environment, TimeSpan.FromSeconds(120));
        var window = await FindWindowAsync(xdotool);
        await XdotoolAsync(xdotool, "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "sleep", "0.5", "mousedown", "1", "mouseup", "1");
        var result = await game;

        Assert.True(result.ExitCode == 0, result.Stderr);
        var image = PngImage.Load(shot);
        int white = 0, samples = 0;
        var colours = new HashSet<int>();
        for (var py = y0; py < y1; py += 5)
        {
            for (var px = x0; px < x1; px += 5)
            {
                samples++;
                white += IsNear(image.Rgb(px, py), colour, 24) ? 1 : 0;
            }
        }

        for (var py = 0; py < image.Height; py += 8)
        {
            for (var px = 0; px < image.Width; px += 8)
            {
                colours.Add(image.Rgb(px, py));
            }
        }

        Assert.True(white > samples * 9 / 10, $"the {button} screen does not cover its part of the window ({white} of {samples} in its colour)");
        Assert.True(colours.Count > 100, $"a flat picture: {colours.Count} colours");
        using var summary = JsonDocument.Parse(result.Stdout.Trim().Split('\n')[^1]);
        Assert.Equal(0, summary.RootElement.GetProperty("runs").GetInt32());
    }

    [WindowFact]
    public async Task A_click_on_the_free_offer_plays_the_video_card_and_its_reward_reaches_the_menu()
    {
        var xdotool = RequireXdotool();
        var dir = PlayerPastTheTutorial("lanerunner-free-");

        // The first video loads 2 s after start and plays 5 s; the run of 660 frames covers both with room.
        var game = GameProcess.RunAsync(new[] { "--frames", "660", "--seed", "1", "--data-dir", dir }, Environment, TimeSpan.FromSeconds(120));
        var window = await FindWindowAsync(xdotool);
        await XdotoolAsync(xdotool, "mousemove", "--window", window, "85", "630", "sleep", "3.5", "mousedown", "1", "mouseup", "1");
        var result = await game;

        Assert.True(result.ExitCode == 0, result.Stderr);
        var record = saveLoad.LoadPlayer(PreferenceStore.Open(dir), TextWriter.Null);
        Assert.Equal(2, record.heartAmount + record.shieldAmount);
        using var summary = JsonDocument.Parse(result.Stdout.Trim().Split('\n')[^1]);
        Assert.Equal(0, summary.RootElement.GetProperty("runs").GetInt32());
        Assert.Equal(0, summary.RootElement.GetProperty("exceptions").GetInt32());
    }

    [WindowFact]
    public async Task The_window_starts_without_the_sound_library_printing_its_errors()
    {
        var dir = Directory.CreateTempSubdirectory("lanerunner-quiet-").FullName;
        var result = await GameProcess.RunAsync(["--frames", "30", "--data-dir", dir], Environment);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var lines = result.Stderr.Split('\n');
        Assert.DoesNotContain(lines, line => line.StartsWith("ALSA lib", StringComparison.Ordinal));
        // raylib says on stdout when it found no device; the game then says so once itself, and otherwise not at all.
        var noDevice = result.Stdout.Contains("WARNING: AUDIO: Failed to initialize", StringComparison.Ordinal);
        Assert.True(lines.Count(line => line == RaylibAudioBackend.NoDeviceMessage) == (noDevice ? 1 : 0), result.Stdout + result.Stderr);
    }

    // Down and up 1 ms apart (xdotool waits 12 ms after each unless told not to): both reach the game in one
    // poll of the window's events, so the key is never down when a frame looks.
    private static string[] Tap(string key) => ["keydown", "--delay", "0", key, "sleep", "0.001", "keyup", "--delay", "0", key];

    public static TheoryData<string[], int, int, int> QuickKeys => new()
    {
        // typed on the menu (the runner sets off 1.4 s after Enter); a seed whose track leaves the runner's lanes
        // clear well past the end (a loaded machine draws fewer frames a second, so the run goes further); then
        // its lane at the end (0 is the left one) and how many lane changes it made
        { Tap("Return"), 1, 1, 0 },
        { ["key", "Return", "sleep", "2", .. Tap("Right")], 15, 2, 1 },
        { [.. Tap("Return"), "sleep", "2", .. Tap("Left")], 29, 0, 1 },
        // Right let go and pressed again 1 ms later, within one frame: the second press is a press too.
        {
            [.. Tap("Return"), "sleep", "2", .. Tap("Left"), "sleep", "0.4", "keydown", "--delay", "0", "Right", "sleep", "0.1",
                "keyup", "--delay", "0", "Right", "sleep", "0.001", "keydown", "--delay", "0", "Right", "sleep", "0.1", "keyup", "Right"],
            15, 2, 3
        },
    };

    [WindowTheory]
    [MemberData(nameof(QuickKeys))]
    public async Task A_key_pressed_and_let_go_within_one_frame_still_counts(string[] typed, int seed, int lane, int laneChanges)
    {
        var xdotool = RequireXdotool();
        var dir = PlayerPastTheTutorial("lanerunner-keys-");

        var game = GameProcess.RunAsync(["--frames", "270", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir], Environment, TimeSpan.FromSeconds(120));
        var window = await FindWindowAsync(xdotool);
        // The pointer over the window gives it the keyboard (Xvfb has no window manager).
        await XdotoolAsync(xdotool, ["mousemove", "--window", window, "270", "300", "sleep", "0.5", .. typed]);
        var result = await game;

        Assert.True(result.ExitCode == 0, result.Stderr);
        using var summary = JsonDocument.Parse(result.Stdout.Trim().Split('\n')[^1]);
        Assert.Equal(1, summary.RootElement.GetProperty("runs").GetInt32());
        Assert.Equal(lane, summary.RootElement.GetProperty("lane").GetInt32());
        Assert.Equal(laneChanges, summary.RootElement.GetProperty("laneChanges").GetInt32());
        Assert.Equal(0, summary.RootElement.GetProperty("crashes").GetInt32());
    }

    [WindowTheory]
    [InlineData(30)]
    [InlineData(144)]
    public async Task At_any_frame_rate_the_game_steps_with_real_time_and_a_quick_key_reaches_it_once(int fps)
    {
        var xdotool = RequireXdotool();
        var dir = PlayerPastTheTutorial("lanerunner-fps-");
        // About as long as the quick-key runs above take at 60 frames a second, on the same clear track.
        var frames = fps * 9 / 2;

        var game = GameProcess.RunAsync(["--frames", frames.ToString(CultureInfo.InvariantCulture), "--fps", fps.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--data-dir", dir], Environment, TimeSpan.FromSeconds(120));
        var window = await FindWindowAsync(xdotool);
        await XdotoolAsync(xdotool, ["mousemove", "--window", window, "270", "300", "sleep", "0.5", "key", "Return", "sleep", "2", .. Tap("Right")]);
        var result = await game;

        Assert.True(result.ExitCode == 0, result.Stderr);
        using var summary = JsonDocument.Parse(result.Stdout.Trim().Split('\n')[^1]);
        Assert.Equal(1, summary.RootElement.GetProperty("runs").GetInt32());
        Assert.Equal(1, summary.RootElement.GetProperty("laneChanges").GetInt32());
        Assert.Equal(2, summary.RootElement.GetProperty("lane").GetInt32());
        var (drawn, real, dropped) = WindowClock.From(result);
        Assert.Equal(frames, drawn);
        // The window drew no faster than asked (a loaded machine may draw slower).
        Assert.True(real >= 0.9 * frames / fps, $"{frames} frames in {real} s at {fps} a second");
        // Every real second was stepped, dropped after a stall, or is less than a step still owed.
        var stepped = summary.RootElement.GetProperty("frames").GetInt64() * (double)LaneRunner.Engine.Hosting.StepClock.Step;
        Assert.InRange(real - dropped - stepped, -0.002, LaneRunner.Engine.Hosting.StepClock.Step + 0.002);
    }

    [WindowTheory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public async Task A_recorded_run_drawn_at_any_frame_rate_re_runs_to_its_claim(int fps)
    {
        // The session's shortest run: its playback lasts as long as the run did.
        var runs = await ReplayProcessTests.RecordedSessionAsync();
        var (file, claim) = Directory.GetFiles(runs, "run-*.lrr").Select(f => (f, LaneRunner.Game.Replays.ReplayFile.Read(File.ReadAllBytes(f)).Replay!.Claim)).MinBy(r => r.Claim.Steps);

        var result = await GameProcess.RunAsync(["--replay", file, "--fps", fps.ToString(CultureInfo.InvariantCulture)], Environment, TimeSpan.FromSeconds(120));

        Assert.True(result.ExitCode == 0, result.Stdout + result.Stderr);
        using var verdict = JsonDocument.Parse(result.Stdout.Trim().Split('\n')[^1]);
        var root = verdict.RootElement;
        Assert.True(root.GetProperty("valid").GetBoolean(), root.ToString());
        Assert.Equal((claim.Score, claim.Coins, claim.Steps), (root.GetProperty("score").GetInt32(), root.GetProperty("coins").GetInt32(), root.GetProperty("steps").GetInt32()));
    }

    // The pause panel covers the middle of the window (400 x 450 px at 540 x 960) in near-white, with the
    // green resume button above its centre; a running track shows neither.
    private static bool PausePanelShows(PngImage image)
    {
        int white = 0, samples = 0;
        for (var y = 280; y < 690; y += 5)
        {
            for (var x = 80; x < 120; x += 5)
            {
                samples++;
                white += IsNear(image.Rgb(x, y), 0xFFFFFF, 24) ? 1 : 0;
            }
        }

        var green = 0;
        for (var x = 215; x < 325; x += 5)
        {
            green += IsNear(image.Rgb(x, 420), 0x3DDC84, 40) ? 1 : 0;
        }

        return white > samples * 9 / 10 && green >= 6;
    }

    private static bool IsNear(int rgb, int target, int tolerance) =>
        Math.Abs(((rgb >> 16) & 0xFF) - ((target >> 16) & 0xFF)) <= tolerance
        && Math.Abs(((rgb >> 8) & 0xFF) - ((target >> 8) & 0xFF)) <= tolerance
        && Math.Abs((rgb & 0xFF) - (target & 0xFF)) <= tolerance;

    private static string RequireXdotool() =>
        DisplayServer.FindOnPath("xdotool") ?? throw new InvalidOperationException("xdotool is needed to drive the window: apt-get install xdotool");

    // A player past the tutorial, whose first run takes swipes and taps at once, and who has claimed
    // today's daily bonus, so the menu opens without it.
    private static string PlayerPastTheTutorial(string prefix)
    {
        var dir = Directory.CreateTempSubdirectory(prefix).FullName;
        var store = PreferenceStore.Open(dir);
        saveLoad.SavePlayer(new PlayerData { firstPlay = false, loginDates = [DailyBonusManager.DateText(DateTime.Now)] }, store);
        store.Flush();
        return dir;
    }

    // The prompt's colour, #3DDC84, as drawn (MSAA and blending move it a little).
    private static bool IsPromptGreen(int rgb) => IsNear(rgb, 0x3DDC84, 29);

    private static int DistinctColours(PngImage image)
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                colours.Add(image.Rgb(x, y));
            }
        }

        return colours.Count;
    }

    /// <summary>The rows where the prompt's green runs widest (at least half the widest row), and its extent across them.</summary>
    private static System.Drawing.Rectangle GreenPill(PngImage image)
    {
        var counts = new int[image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                counts[y] += IsPromptGreen(image.Rgb(x, y)) ? 1 : 0;
            }
        }

        var widest = counts.Max();
        int top = -1, bottom = -1, left = image.Width, right = -1;
        for (var y = 0; y < image.Height && widest > 0; y++)
        {
            if (counts[y] * 2 < widest)
            {
                continue;
            }

            top = top < 0 ? y : top;
            bottom = y;
            for (var x = 0; x < image.Width; x++)
            {
                if (IsPromptGreen(image.Rgb(x, y)))
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }

        return right < 0 ? default : System.Drawing.Rectangle.FromLTRB(left, top, right + 1, bottom + 1);
    }

    /// <summary>The share of prompt green in a band of the pill's rows (fractions of its height), across its middle half.</summary>
    private static double GreenShare(PngImage image, System.Drawing.Rectangle pill, double from, double to)
    {
        int green = 0, all = 0;
        for (var y = pill.Top + (int)(pill.Height * from); y <= pill.Top + (int)(pill.Height * to); y++)
        {
            for (var x = pill.Left + (pill.Width / 4); x < pill.Left + (pill.Width * 3 / 4); x++)
            {
                all++;
                green += IsPromptGreen(image.Rgb(x, y)) ? 1 : 0;
            }
        }

        return (double)green / all;
    }

    private async Task<string> FindWindowAsync(string xdotool)
    {
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var search = await XdotoolAsync(xdotool, "search", "--name", "^LaneRunner$");
            var id = search.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id is not null)
            {
                return id.Trim();
            }

            await Task.Delay(200);
        }

        throw new TimeoutException("The game's window did not appear.");
    }

    private async Task<string> XdotoolAsync(string xdotool, params string[] args)
    {
        var info = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = Environment["DISPLAY"];
        var result = await GameProcess.RunAsync(info, TimeSpan.FromSeconds(30));
        return result.Stdout;
    }
}
