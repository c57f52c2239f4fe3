/*
 * Checks what CommandLineParser.Parse accepts and what it refuses, by handing it argument arrays
 * directly, without starting the game. Accepted lines are compared with the LaunchOptions they
 * yield; refused ones must throw CommandLineError with a message that names the option at fault.
 * Where a theory ends in a params string array, the first values of a row are the expectation and
 * the rest is the command line. The tests share no state, so they can run in any order.
 */
using LaneRunner.Desktop.CommandLine;
using LaneRunner.Desktop.Hosting;
using LaneRunner.Game.Autopilot;
using LaneRunner.Game.Track;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// Refusal messages are matched as literal text, including the lists of screens, themes and strip
/// moments in their order. Adding a value to such a list, or rewording a message, means changing
/// the rows here too.
/// </summary>
public class CommandLineParserTests
{
    /// <summary>
    /// Compares two separate instances, so it relies on LaunchOptions having value equality. It
    /// fails if the parser sets anything away from its default when the line is empty.
    /// </summary>
    [Fact]
    public void No_option_plays_in_a_window()
    {
        var o = CommandLineParser.Parse(Array.Empty<string>());
        Assert.Equal(new LaunchOptions(), o);
    }

    /// <summary>
    /// Takes two command lines because the options exclude one another: --screenshot needs the
    /// window, --seconds goes with --headless, and --daily cannot go with --screen.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        // The seed -7 shows that a value may begin with a single dash. A following word such as
        // --frames counts as the next option instead, and leaves the one before it without a
        // value.
        var o = CommandLineParser.Parse(new[] { "--frames", "60", "--screenshot", "out.png", "--seed", "-7", "--data-dir", "/tmp/d", "--screen", "shop", "--date", "2026-12-31", "--theme", "ice" });
        // Comparing the whole object also catches an option that changes a property it should
        // leave alone.
        Assert.Equal(new LaunchOptions { Frames = 60, ScreenshotPath = "out.png", Seed = -7, DataDirectory = "/tmp/d", Screen = "shop", Date = new DateOnly(2026, 12, 31), Theme = ThemeType.ice }, o);
        var h = CommandLineParser.Parse(new[] { "--headless", "--seconds", "2.5", "--autoplay", "--daily" });
        Assert.True(h.Headless);
        Assert.True(h.Autoplay);
        Assert.True(h.Daily);
        // 2.5 has an exact float form, so equality without a tolerance is sound here.
        Assert.Equal(2.5f, h.Seconds);
    }

    /// <summary>
    /// The first row has --headless without --seconds, which is refused when no replay is given.
    /// The second shows that --fps, --frames and --screenshot may accompany a replay in the window;
    /// their values are not checked here.
    /// </summary>
    [Theory]
    [InlineData(true, "--headless", "--replay", "runs/last.lrr")]
    [InlineData(false, "--replay", "runs/last.lrr", "--fps", "144", "--frames", "90", "--screenshot", "r.png")]
    public void A_replay_is_read_headless_without_seconds_or_in_the_window(bool headless, params string[] args)
    {
        var o = CommandLineParser.Parse(args);
        Assert.Equal(("runs/last.lrr", headless), (o.ReplayPath, o.Headless));
        // Needs a line of its own, because --replay-dir together with --replay is refused.
        Assert.Equal("kept/", CommandLineParser.Parse(["--headless", "--autoplay", "--seconds", "9", "--replay-dir", "kept/"]).ReplayDirectory);
    }

    /// <summary>
    /// A null stands for an option left out, which must stay null rather than take a default. The
    /// first row also shows that --strip lifts the demand of --screenshot for --frames. In the
    /// third, --strip-every comes before --strip, so whether the one has the other can be judged
    /// only after the whole line is read.
    /// </summary>
    [Theory]
    [InlineData(StripMoment.Lane, null, null, "--strip", "lane", "--screenshot", "s.png")]
    [InlineData(StripMoment.Speed34, 5, 900, "--strip", "speed34", "--strip-every", "5", "--screenshot", "s.png", "--frames", "900")]
    [InlineData(StripMoment.Pickup, 1, null, "--screenshot", "s.png", "--strip-every", "1", "--strip", "pickup", "--autoplay")]
    public void A_strip_is_read_with_its_pictures_path_spacing_and_frame_limit(StripMoment moment, int? every, int? frames, params string[] args)
    {
        var o = CommandLineParser.Parse(args);
        Assert.Equal((moment, every, frames, "s.png"), (o.Strip, o.StripEvery, o.Frames, o.ScreenshotPath));
    }

    /// <summary>
    /// The upper limit is inclusive: 10000000 passes here and 10000001 is refused in the bad lines
    /// below. A float still tells the two apart, as it holds every whole number up to 16777216.
    /// </summary>
    [Theory]
    [InlineData("0.001", 0.001f)]
    [InlineData("10000000", 1e7f)]
    [InlineData("1e7", 1e7f)]
    public void Seconds_are_read_up_to_ten_million(string value, float seconds) =>
        Assert.Equal(seconds, CommandLineParser.Parse(["--headless", "--seconds", value]).Seconds);

    [Theory]
    [InlineData("auto", Multisampling.Auto)]
    [InlineData("on", Multisampling.On)]
    [InlineData("off", Multisampling.Off)]
    public void Multisampling_is_read_and_left_to_the_renderer_unless_asked(string value, Multisampling setting)
    {
        Assert.Equal(setting, CommandLineParser.Parse(["--msaa", value]).Multisampling);
        // Leaving the option out gives the same value as --msaa auto, so later code cannot tell
        // the two apart.
        Assert.Equal(Multisampling.Auto, CommandLineParser.Parse([]).Multisampling);
    }

    /// <summary>
    /// 15 and 360 are the inclusive ends of the range; the bad lines below refuse 14 and 361.
    /// </summary>
    [Theory]
    [InlineData("15", 15)]
    [InlineData("144", 144)]
    [InlineData("360", 360)]
    public void The_frame_rate_is_read_and_left_to_the_game_unless_asked(string value, int rate)
    {
        Assert.Equal(rate, CommandLineParser.Parse(["--fps", value]).FrameRate);
        // Null, not a number, marks that no rate was asked for.
        Assert.Null(CommandLineParser.Parse([]).FrameRate);
        Assert.Contains("--fps N", CommandLineParser.Help);
    }

    /// <summary>
    /// The separator may be x or X, and both 100 and 8192 are allowed for either side.
    /// </summary>
    [Theory]
    [InlineData("900x500", 900, 500)]
    [InlineData("540X960", 540, 960)]
    [InlineData("100x8192", 100, 8192)]
    [InlineData("8192x100", 8192, 100)]
    public void The_window_size_is_read_as_width_by_height(string value, int width, int height)
    {
        Assert.Equal((width, height), CommandLineParser.Parse(new[] { "--size", value }).WindowSize);
        // Unlike --screenshot, --size is also accepted without a window.
        Assert.Equal((width, height), CommandLineParser.Parse(new[] { "--headless", "--seconds", "1", "--size", value }).WindowSize);
    }

    /// <summary>
    /// The rows cover missing and surplus parts, signs, a leading space, a fraction and sides just
    /// out of range (99 and 8193). 99999999999 does not fit an int, so the overflow must end in the
    /// same refusal and not in another exception.
    /// </summary>
    [Theory]
    [InlineData("900")]
    [InlineData("900x")]
    [InlineData("x500")]
    [InlineData("900x500x2")]
    [InlineData("900*500")]
    [InlineData("-900x500")]
    [InlineData("900x-500")]
    [InlineData("+900x500")]
    [InlineData(" 900x500")]
    [InlineData("900.5x500")]
    [InlineData("99x500")]
    [InlineData("900x8193")]
    [InlineData("0x0")]
    [InlineData("99999999999x500")]
    public void A_malformed_or_unusable_window_size_is_refused_naming_the_option_and_the_value(string value)
    {
        var e = Assert.Throws<CommandLineError>(() => CommandLineParser.Parse(new[] { "--size", value }));
        // The whole message is compared, with the value quoted exactly as typed, leading space
        // included.
        Assert.Equal($"--size needs WIDTHxHEIGHT in pixels, each side from 100 to 8192 (e.g. 900x500), not '{value}'", e.Message);
    }

    /// <summary>
    /// Some rows break several rules at once and so fix which one is reported. For example,
    /// --headless --frames 90 --strip jump lacks both --seconds and --screenshot, yet the message
    /// must be that --strip needs the window. Among the seconds, 3.4e38 is still a finite float and
    /// meets the upper limit, while Infinity is refused as not being a positive number. The date
    /// 2026-02-30 has the right shape but names no real day.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--size needs a value", "--size")]
    [InlineData("--size needs a value", "--size", "--frames", "5")]
    [InlineData("unknown option 'play'", "play")]
    [InlineData("--seconds needs a value", "--headless", "--seconds")]
    [InlineData("--seconds needs a value", "--headless", "--seconds", "--seed", "1")]
    [InlineData("--seconds needs a positive number of seconds, not 'ten'", "--headless", "--seconds", "ten")]
    [InlineData("--seconds needs a positive number of seconds, not '0'", "--headless", "--seconds", "0")]
    [InlineData("--seconds needs a positive number of seconds, not 'NaN'", "--headless", "--seconds", "NaN")]
    [InlineData("--seconds needs at most 10000000 seconds (about 115 days), not '10000001'", "--headless", "--seconds", "10000001")]
    [InlineData("--seconds needs at most 10000000 seconds (about 115 days), not '1e30'", "--headless", "--seconds", "1e30")]
    [InlineData("--seconds needs at most 10000000 seconds (about 115 days), not '3.4e38'", "--headless", "--seconds", "3.4e38")]
    [InlineData("--seconds needs a positive number of seconds, not 'Infinity'", "--headless", "--seconds", "Infinity")]
    [InlineData("--seconds needs a positive number of seconds, not '-1'", "--headless", "--seconds", "-1")]
    [InlineData("--frames needs a positive whole number, not '1.5'", "--frames", "1.5")]
    [InlineData("--frames needs a positive whole number, not '-3'", "--frames", "-3")]
    [InlineData("--seed needs a whole number, not 'x'", "--seed", "x")]
    [InlineData("--screenshot needs a file name ending in .png, not 'shot.jpg'", "--frames", "5", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "a.png")]
    [InlineData("--headless needs --seconds S", "--headless")]
    [InlineData("--screenshot needs the window", "--headless", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("--seconds goes with --headless", "--seconds", "3")]
    [InlineData("--data-dir needs a folder name", "--data-dir", " ")]
    [InlineData("--screen needs one of menu, settings, upgrades, shop, controls, characters, missions, achievements, statistics, bestruns, dailytable, pause, continue, gameover, rateus, dailyrun, video, tutorial, dailybonus, not 'credits'", "--screen", "credits")]
    [InlineData("--screen needs a value", "--screen")]
    [InlineData("--msaa needs auto, on or off, not 'yes'", "--msaa", "yes")]
    [InlineData("--msaa needs a value", "--msaa")]
    [InlineData("--fps needs frames a second from 15 to 360, not '14'", "--fps", "14")]
    [InlineData("--fps needs frames a second from 15 to 360, not '361'", "--fps", "361")]
    [InlineData("--fps needs frames a second from 15 to 360, not '59.9'", "--fps", "59.9")]
    [InlineData("--fps needs frames a second from 15 to 360, not '-60'", "--fps", "-60")]
    [InlineData("--fps needs a value", "--fps")]
    [InlineData("--theme needs one of stone, mug, sand, brick, black, snow, ice, not 'none'", "--theme", "none")]
    [InlineData("--theme needs one of stone, mug, sand, brick, black, snow, ice, not 'Ice'", "--theme", "Ice")]
    [InlineData("--theme needs a value", "--theme")]
    [InlineData("--screenshot-every needs --screenshot FILE.png", "--frames", "90", "--screenshot-every", "30")]
    [InlineData("--screenshot-every needs a positive whole number, not '0'", "--frames", "90", "--screenshot", "a.png", "--screenshot-every", "0")]
    [InlineData("--strip needs one of lane, jump, slide, crash, revive, theme, speed15, speed34, sparkle, dust, magnet, pickup, not 'flip'", "--strip", "flip", "--screenshot", "a.png")]
    [InlineData("--strip needs one of lane, jump, slide, crash, revive, theme, speed15, speed34, sparkle, dust, magnet, pickup, not 'Jump'", "--strip", "Jump", "--screenshot", "a.png")]
    [InlineData("--strip needs a value", "--strip")]
    [InlineData("--strip needs --screenshot FILE.png", "--strip", "jump")]
    [InlineData("--strip needs --screenshot FILE.png", "--strip", "jump", "--frames", "90")]
    [InlineData("--strip needs the window", "--headless", "--frames", "90", "--strip", "jump")]
    [InlineData("--strip numbers its own pictures", "--strip", "jump", "--screenshot", "a.png", "--screenshot-every", "3")]
    [InlineData("--strip plays a run; it cannot go with --screen", "--strip", "jump", "--screenshot", "a.png", "--screen", "menu")]
    [InlineData("--strip plays a run; it cannot go with --daily", "--strip", "jump", "--screenshot", "a.png", "--daily")]
    [InlineData("--daily starts a run; it cannot go with --screen", "--daily", "--screen", "shop")]
    [InlineData("--strip-every needs --strip MOMENT", "--frames", "90", "--screenshot", "a.png", "--strip-every", "3")]
    [InlineData("--strip-every needs a positive whole number, not '0'", "--strip", "jump", "--screenshot", "a.png", "--strip-every", "0")]
    [InlineData("--strip-every needs a positive whole number, not '2.5'", "--strip", "jump", "--screenshot", "a.png", "--strip-every", "2.5")]
    [InlineData("--strip-every needs a value", "--strip", "jump", "--screenshot", "a.png", "--strip-every")]
    [InlineData("--date needs a value", "--date")]
    [InlineData("--replay needs a value", "--replay")]
    [InlineData("--replay needs a file name", "--replay", " ")]
    [InlineData("--replay-dir needs a folder name", "--replay-dir", "")]
    [InlineData("--replay plays a recorded run as it was; it cannot go with --autoplay", "--replay", "a.lrr", "--autoplay")]
    [InlineData("--replay plays a recorded run as it was; it cannot go with --daily", "--headless", "--replay", "a.lrr", "--daily")]
    [InlineData("--replay plays a recorded run as it was; it cannot go with --screen", "--replay", "a.lrr", "--screen", "shop")]
    [InlineData("--replay plays a recorded run as it was; it cannot go with --theme", "--replay", "a.lrr", "--theme", "ice")]
    [InlineData("--replay plays a recorded run as it was; it cannot go with --seconds", "--headless", "--replay", "a.lrr", "--seconds", "3")]
    [InlineData("--replay plays a recorded run as it was; it cannot go with --replay-dir", "--replay", "a.lrr", "--replay-dir", "runs")]
    [InlineData("--screenshot needs the window", "--headless", "--replay", "a.lrr", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("--screenshot needs --frames N", "--replay", "a.lrr", "--screenshot", "a.png")]
    [InlineData("--date needs a date as YYYY-MM-DD, e.g. 2026-03-02, not '2026-3-2'", "--date", "2026-3-2")]
    [InlineData("--date needs a date as YYYY-MM-DD, e.g. 2026-03-02, not '02.03.2026'", "--date", "02.03.2026")]
    [InlineData("--date needs a date as YYYY-MM-DD, e.g. 2026-03-02, not '2026-02-30'", "--date", "2026-02-30")]
    [InlineData("--date needs a date as YYYY-MM-DD, e.g. 2026-03-02, not ' 2026-03-02'", "--date", " 2026-03-02")]
    [InlineData("--date needs a date as YYYY-MM-DD, e.g. 2026-03-02, not '2026-03-02T10:00'", "--date", "2026-03-02T10:00")]
    public void Bad_lines_are_refused_with_a_message_naming_the_option(string message, params string[] args)
    {
        // Assert.Throws accepts exactly CommandLineError, so a format or overflow exception
        // escaping the parser fails the row.
        var e = Assert.Throws<CommandLineError>(() => CommandLineParser.Parse(args));
        // Only a part of the message has to match, so text around the expected words does not fail
        // a row.
        Assert.Contains(message, e.Message);
    }
}
