/*
 * Turns the argument list into a LaunchOptions record, or throws CommandLineError with a message
 * that names the option at fault. Parse walks the arguments from left to right; each option that
 * takes a value fetches it through Value, which moves the loop's index, and a small converter then
 * checks that value on its own. Once the loop is done, Check looks at how the options combine and
 * hands replays and strips to their own rule sets. Help builds the usage text from the same limits
 * and name lists the converters test against, so the two stay in step.
 */
using System.Globalization;
using LaneRunner.Desktop.Hosting;
using LaneRunner.Game.Autopilot;
using LaneRunner.Game.Track;

namespace LaneRunner.Desktop.CommandLine;

/// <summary>Reads the options of the game's command line; the whole line is checked before anything runs.</summary>
public static class CommandLineParser
{
    // Below this nothing on screen is legible; above it no monitor or GL texture limit is met.
    public const int MinWindowSide = 100;
    /// <summary>
    /// Both ends of the range are accepted: Size takes a side of 100 or 8192 and refuses 99 or
    /// 8193.
    /// </summary>
    public const int MaxWindowSide = 8192;

    // The headless run counts its frames in an int at 60 a second, which holds about 35.8 million seconds;
    // this stays well inside, and is still 115 days of game time.
    public const float MaxSeconds = 1e7f;

    /// <summary>The frame rates <c>--fps</c> takes: slow enough to see steps bunch up, fast enough for any monitor.</summary>
    public const int MinFrameRate = 15;
    /// <summary>
    /// Read by the FrameRate converter and by the usage text, so a change here reaches both.
    /// </summary>
    public const int MaxFrameRate = 360;

    /// <summary>Frames a strip waits for its moment unless --frames says otherwise: two minutes of play.</summary>
    public const int StripFrameLimit = 60 * 120;

    /// <summary>
    /// The words in capitals such as SCREENS, THEMES and MINFPS are placeholders that Help
    /// replaces, matching case exactly. A new sentence that happens to contain one of them would be
    /// replaced too, and a renamed placeholder needs the same change in Help.
    /// </summary>
    private const string Usage = """
        Usage: LaneRunner.Desktop [options]
          (no option)              play in a window
          --headless --seconds S   run S simulated seconds (at most MAXSECONDS) without a window,
                                   print a JSON summary
          --autoplay               let the autopilot play (in the window or headless)
          --frames N               stop after N frames
          --screenshot FILE.png    with --frames: save a picture of the window after the last frame
          --screenshot-every K     with --screenshot: also save FILE-<frame>.png every K frames
          --strip MOMENT           with --screenshot FILE.png: let the autopilot play until MOMENT,
                                   save 12 pictures around it (FILE-01.png ... FILE-12.png) and end;
                                   with --frames N, give up after N frames (default STRIPFRAMES).
                                   MOMENT: MOMENTS.
                                   lane, jump, slide and dust press the player's keys; crash stops
                                   dodging; revive gives the record a heart if it has none and presses
                                   the offer's heart; theme starts at a long run's score; magnet switches
                                   the coin magnet on; speed15 and speed34 hold the runner at that speed
                                   over the same stretch of track (same --seed)
          --strip-every K          with --strip: frames between two pictures (default STRIPEVERY)
          --screen NAME            open a screen the way a player gets there: SCREENS
          --daily                  start the day's run (its track from the local date; with --autoplay
                                   the autopilot plays it again and again)
          --replay FILE            play a recorded run back in the window (P pauses, F plays it x2, x4),
                                   or with --headless re-run it and print whether it makes the score it
                                   claims (exit code 0 if it does, 4 if not)
          --replay-dir DIR         where the session's runs are recorded (default: the data folder's
                                   replays); a scripted run writes one file per run there
          --size WxH               starting size of the window in pixels, e.g. 900x500
                                   (headless: the screen size the game lays out for)
          --msaa auto|on|off       smooth edges with multisampling (auto: off on a
                                   software renderer such as llvmpipe, on otherwise)
          --fps N                  draw N frames a second (MINFPS to MAXFPS) instead of the game's 60;
                                   the game still steps 60 times a second
          --seed N                 seed of the random source (repeatable runs)
          --data-dir DIR           folder of the preference file
          --date YYYY-MM-DD        play as if today were that local date (the daily bonus)
          --theme NAME             keep the track in one theme: THEMES
          --help                   show this text
        """;

    /// <summary>The usage text with the screens <c>--screen</c> knows.</summary>
    public static string Help => Usage
        .Replace("SCREENS", string.Join(", ", ScreenOpener.Screens), StringComparison.Ordinal)
        .Replace("THEMES", string.Join(", ", ThemeNames), StringComparison.Ordinal)
        .Replace("MOMENTS", string.Join(", ", StripDirector.Moments), StringComparison.Ordinal)
        .Replace("STRIPFRAMES", StripFrameLimit.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("STRIPEVERY", StripDirector.DefaultEvery.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("MINFPS", MinFrameRate.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("MAXFPS", MaxFrameRate.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("MAXSECONDS", MaxSeconds.ToString("0", CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>The themes <c>--theme</c> knows, in track order.</summary>
    public static IReadOnlyList<string> ThemeNames { get; } = Enum.GetValues<ThemeType>().Where(static t => t >= 0).Select(static t => t.ToString()).ToArray();

    /// <summary>
    /// An empty list gives the defaults of LaunchOptions. An option given twice keeps its last
    /// value, because each one simply overwrites the property: "--frames 10 --frames 20" stops
    /// after 20.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // The index also moves inside the body: Value steps it onto the option's value, so the
        // loop's own increment lands on the next option. For "--seconds 30 --headless" the body
        // runs with i at 0 and then at 2.
        for (var i = 0; i < args.Count; i++)
        {
            // Taken before Value moves the index, so the converters' messages name the option and
            // not its value.
            var arg = args[i];
            // Matching is exact and case-sensitive. A stray word with no option before it falls
            // through to the last arm and is refused as unknown.
            options = arg switch
            {
                "--help" or "-h" => options with { Help = true },
                "--headless" => options with { Headless = true },
                "--autoplay" => options with { Autoplay = true },
                "--daily" => options with { Daily = true },
                "--seconds" => options with { Seconds = Duration(arg, Value(args, ref i)) },
                "--frames" => options with { Frames = PositiveWhole(arg, Value(args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = PngPath(arg, Value(args, ref i)) },
                "--screenshot-every" => options with { ScreenshotEvery = PositiveWhole(arg, Value(args, ref i)) },
                "--strip" => options with { Strip = MomentName(arg, Value(args, ref i)) },
                "--strip-every" => options with { StripEvery = PositiveWhole(arg, Value(args, ref i)) },
                "--screen" => options with { Screen = ScreenName(arg, Value(args, ref i)) },
                "--seed" => options with { Seed = Whole(arg, Value(args, ref i)) },
                "--size" => options with { WindowSize = Size(arg, Value(args, ref i)) },
                "--data-dir" => options with { DataDirectory = NonEmpty(arg, Value(args, ref i)) },
                "--date" => options with { Date = LocalDate(arg, Value(args, ref i)) },
                "--theme" => options with { Theme = ThemeName(arg, Value(args, ref i)) },
                "--replay" => options with { ReplayPath = NonEmpty(arg, Value(args, ref i), "file") },
                "--replay-dir" => options with { ReplayDirectory = NonEmpty(arg, Value(args, ref i)) },
                "--msaa" => options with { Multisampling = MultisamplingSetting(arg, Value(args, ref i)) },
                "--fps" => options with { FrameRate = FrameRate(arg, Value(args, ref i)) },
                _ => throw new CommandLineError($"unknown option '{arg}'"),
            };
        }

        // Runs after the loop because the rules concern pairs of options, which may come in any
        // order: "--frames 10 --screenshot a.png" and its reverse are judged alike.
        Check(options);
        return options;
    }

    /// <summary>
    /// Throws for the first rule broken, so the order of the tests decides which message the player
    /// sees when several are broken.
    /// </summary>
    private static void Check(LaunchOptions o)
    {
        // Help excuses only bad combinations. An unknown option or a malformed value beside it has
        // already thrown in Parse.
        if (o.Help)
        {
            return;
        }

        // Comes before the general rules because a replay may run headless without --seconds or
        // --frames, which the next test would refuse.
        if (o.ReplayPath is not null)
        {
            CheckReplay(o);
            return;
        }

        // Without a window to close, the run needs a stated end; either limit gives it one.
        if (o.Headless && o.Seconds is null && o.Frames is null)
        {
            throw new CommandLineError("--headless needs --seconds S (or --frames N)");
        }

        if (o.Daily && o.Screen is not null)
        {
            throw new CommandLineError("--daily starts a run; it cannot go with --screen");
        }

        if (o.Headless && o.ScreenshotPath is not null)
        {
            throw new CommandLineError("--screenshot needs the window; it cannot go with --headless");
        }

        // In a window --frames is the only limit the command line offers, so --seconds is refused
        // rather than silently ignored.
        if (!o.Headless && o.Seconds is not null)
        {
            throw new CommandLineError("--seconds goes with --headless; in the window use --frames N");
        }

        if (o.ScreenshotEvery is not null && o.ScreenshotPath is null)
        {
            throw new CommandLineError("--screenshot-every needs --screenshot FILE.png (the numbered pictures are saved beside it)");
        }

        if (o.StripEvery is not null && o.Strip is null)
        {
            throw new CommandLineError("--strip-every needs --strip MOMENT");
        }

        // Leaves before the last rule, since a strip's --frames is only a limit on the wait and
        // has a default: "--strip jump --screenshot a.png" is complete without it.
        if (o.Strip is not null)
        {
            CheckStrip(o);
            return;
        }

        // The reverse is allowed: --frames alone just ends the session after that many frames.
        if (o.ScreenshotPath is not null && o.Frames is null)
        {
            throw new CommandLineError("--screenshot needs --frames N (the frame after which the picture is taken)");
        }
    }

    private static void CheckReplay(LaunchOptions o)
    {
        // A replay plays one recorded run as it was: nothing else may start a run, pick its track or record it.
        var other = o.Autoplay ? "--autoplay" : o.Daily ? "--daily" : o.Screen is not null ? "--screen" : o.Strip is not null ? "--strip"
            : o.Theme is not null ? "--theme" : o.Seconds is not null ? "--seconds" : o.ReplayDirectory is not null ? "--replay-dir" : null;
        // Only the first clash is named, in the order of the chain above: with both --autoplay and
        // --daily given, the message mentions --autoplay. Options missing from the chain, such as
        // --headless, --frames or --size, may go with a replay.
        if (other is not null)
        {
            throw new CommandLineError($"--replay plays a recorded run as it was; it cannot go with {other}");
        }

        // Repeats two of Check's screenshot rules, because Check returns before reaching them for
        // a replay. When both are broken, the --headless message wins.
        if (o.ScreenshotPath is not null && (o.Headless || o.Frames is null))
        {
            throw new CommandLineError(o.Headless ? "--screenshot needs the window; it cannot go with --headless" : "--screenshot needs --frames N (the frame after which the picture is taken)");
        }
    }

    private static void CheckStrip(LaunchOptions o)
    {
        // Reached only when no screenshot was asked for, since Check has already refused
        // --headless together with --screenshot.
        if (o.Headless)
        {
            throw new CommandLineError("--strip needs the window; it cannot go with --headless");
        }

        if (o.ScreenshotPath is null)
        {
            throw new CommandLineError("--strip needs --screenshot FILE.png (the pictures are saved beside it, numbered)");
        }

        if (o.ScreenshotEvery is not null)
        {
            throw new CommandLineError("--strip numbers its own pictures; it cannot go with --screenshot-every (use --strip-every)");
        }

        // Check has already refused --daily with --screen, so just one of them can be set here and
        // the message names the right one.
        if (o.Screen is not null || o.Daily)
        {
            throw new CommandLineError($"--strip plays a run; it cannot go with {(o.Daily ? "--daily" : "--screen")}");
        }
    }

    /// <summary>
    /// Expects i to stand on the option; on return it stands on the value.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // A following argument that starts with two dashes counts as the next option, so "--frames
        // --autoplay" reports a missing value. One dash is let through, which is what makes
        // "--seed -5" work.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new CommandLineError($"{args[i]} needs a value");
        }

        // Moved only after the test, whose message still needs args[i] to be the option.
        i++;
        return args[i];
    }

    private static float Duration(string option, string value)
    {
        // Written as !(v > 0f) so that NaN is refused along with zero and negatives. The finite
        // test catches "Infinity" and numbers too large for a float, such as 1e40, which parse to
        // infinity. The invariant culture makes the decimal mark a point whatever the system's
        // language.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !(v > 0f) || !float.IsFinite(v))
        {
            throw new CommandLineError($"{option} needs a positive number of seconds, not '{value}'");
        }

        // The limit itself is allowed, and exponents are read: "1e7" passes, "2e7" is refused.
        return v <= MaxSeconds ? v : throw new CommandLineError($"{option} needs at most {MaxSeconds.ToString(CultureInfo.InvariantCulture)} seconds (about 115 days), not '{value}'");
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so "+5", " 5" and "5.0" are refused, as are zero and
    /// anything above int.MaxValue.
    /// </summary>
    private static int PositiveWhole(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new CommandLineError($"{option} needs a positive whole number, not '{value}'");

    /// <summary>
    /// Unlike PositiveWhole it accepts a sign and zero, as a seed may be any int.
    /// </summary>
    private static int Whole(string option, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new CommandLineError($"{option} needs a whole number, not '{value}'");

    /// <summary>
    /// Whole rates only, both limits included: 15 and 360 pass, while 14 and "59.94" are refused.
    /// </summary>
    private static int FrameRate(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v is >= MinFrameRate and <= MaxFrameRate
            ? v
            : throw new CommandLineError($"{option} needs frames a second from {MinFrameRate} to {MaxFrameRate}, not '{value}'");

    private static (int Width, int Height) Size(string option, string value)
    {
        var x = value.IndexOfAny(['x', 'X']);
        // With "900x500" x is 3, giving 900 and 500. The test x > 0 refuses both a missing
        // separator (-1) and a missing width (0). In "900x" the height is an empty span, and in
        // "900x500x2" it is "500x2"; neither parses, so both end in the message below.
        if (x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide)
        {
            return (width, height);
        }

        throw new CommandLineError($"{option} needs WIDTHxHEIGHT in pixels, each side from {MinWindowSide} to {MaxWindowSide} (e.g. 900x500), not '{value}'");
    }

    /// <summary>
    /// Only the ending is checked, in either case; the path is returned as typed.
    /// </summary>
    private static string PngPath(string option, string value) =>
        value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? value
            : throw new CommandLineError($"{option} needs a file name ending in .png, not '{value}'");

    /// <summary>
    /// The list is tested first because Enum.Parse alone would also take numbers such as "0" and
    /// the negative members ThemeNames leaves out. Names must match in case.
    /// </summary>
    private static ThemeType ThemeName(string option, string value) =>
        ThemeNames.Contains(value)
            ? Enum.Parse<ThemeType>(value)
            : throw new CommandLineError($"{option} needs one of {string.Join(", ", ThemeNames)}, not '{value}'");

    /// <summary>
    /// FromName answers null for a name it does not know, which becomes the error here.
    /// </summary>
    private static StripMoment MomentName(string option, string value) =>
        StripDirector.FromName(value) ?? throw new CommandLineError($"{option} needs one of {string.Join(", ", StripDirector.Moments)}, not '{value}'");

    private static string ScreenName(string option, string value) =>
        ScreenOpener.Screens.Contains(value)
            ? value
            : throw new CommandLineError($"{option} needs one of {string.Join(", ", ScreenOpener.Screens)}, not '{value}'");

    /// <summary>
    /// The exact format needs both leading zeros and a real day: "2026-3-2" and "2026-02-30" are
    /// refused.
    /// </summary>
    private static DateOnly LocalDate(string option, string value) =>
        DateOnly.TryParseExact(value, "yyyy'-'MM'-'dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : throw new CommandLineError($"{option} needs a date as YYYY-MM-DD, e.g. 2026-03-02, not '{value}'");

    /// <summary>
    /// Case matters, so "On" is refused. When the option is absent this is not called and
    /// LaunchOptions keeps Auto.
    /// </summary>
    private static Multisampling MultisamplingSetting(string option, string value) => value switch
    {
        "auto" => Multisampling.Auto,
        "on" => Multisampling.On,
        "off" => Multisampling.Off,
        _ => throw new CommandLineError($"{option} needs auto, on or off, not '{value}'"),
    };

    /// <summary>
    /// Blank text is refused, but an accepted name keeps its outer spaces, since trimming serves
    /// only the test. The last parameter changes just the wording, "file" for --replay.
    /// </summary>
    private static string NonEmpty(string option, string value, string what = "folder") =>
        value.Trim().Length > 0 ? value : throw new CommandLineError($"{option} needs a {what} name");
}
