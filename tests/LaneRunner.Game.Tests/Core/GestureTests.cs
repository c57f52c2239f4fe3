/*
 * Checks how the run's gesture reader turns presses, drags, finger touches and keys into swipe,
 * tap and double tap flags. A test takes a started run from ReaderRunning, queues input on the
 * host, plays it by single frames or with RunScript, and reads the flags from run.Input. Swipe and
 * tap flags last for one running frame, so the moment of reading matters. A double tap flag stays
 * set until it is reset, which lets tests read it after a whole script.
 */
using System.Numerics;
using LaneRunner.Engine.Input;

namespace LaneRunner.Game.Tests.Core;

public sealed class GestureTests
{
    private static readonly Vector2 PressPoint = new(270f, 480f);

    /// <summary>
    /// A drag of exactly 75 is no swipe, 75.1 is one. The longer axis picks the direction, so (-90,
    /// 60) is left; in a tie the sign of y decides, so (80, -80) is down.
    /// </summary>
    public static TheoryData<float, float, string> Drags => new()
    {
        { 75f, 0f, "none" },
        { 75.1f, 0f, "right" },
        { -75.1f, 0f, "left" },
        { 0f, 75.1f, "up" },
        { 0f, -75.1f, "down" },
        { 0f, -75f, "none" },
        { -80f, 80f, "up" },
        { 80f, -80f, "down" },
        { -90f, 60f, "left" },
        { 40f, 20f, "none" },
    };

    public static TheoryData<Key, string> Keys => new()
    {
        { Key.Left, "left" },
        { Key.A, "left" },
        { Key.Right, "right" },
        { Key.D, "right" },
        { Key.Up, "up" },
        { Key.W, "up" },
        { Key.Down, "down" },
        { Key.S, "down" },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_is_a_swipe_only_beyond_the_threshold_and_a_tie_is_vertical(float dx, float dy, string expected)
    {
        var run = ReaderRunning();
        run.Host.Drag(PressPoint, new Vector2(dx, dy), 1);

        run.Frames(2);

        Assert.Equal(expected, SwipeOf(run));
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_press_that_keeps_moving_after_its_swipe_makes_no_second_one()
    {
        var run = ReaderRunning();
        // Spread over five frames this is 80 pixels a frame, more than the threshold of 75 each
        // time, so a reader that began measuring anew after its swipe would report several.
        run.Host.Drag(PressPoint, new Vector2(400f, 0f), 5);

        var swipes = 0;
        for (var i = 0; i < 7; i++)
        {
            run.Host.Step();
            // Counts frames with the flag set, since a look after the last frame would miss a
            // swipe that is already cleared.
            swipes += run.Input.swipeRight ? 1 : 0;
        }

        Assert.Equal(1, swipes);
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_press_frame_sets_tap_and_the_next_frame_clears_it()
    {
        var run = ReaderRunning();
        run.Host.Press(PressPoint).Idle(1);

        run.Host.Step();
        // Read between the two steps, because the second one clears the flag.
        var atPress = run.Input.Tap;
        run.Host.Step();

        Assert.True(atPress);
        Assert.False(run.Input.Tap);
        // The start point outlives the tap flag and is still there a frame later.
        Assert.Equal(PressPoint, run.Input.startTouch);
    }

    /// <summary>
    /// At 60 frames a second, 20 idle frames are about 0.33 s and 30 are 0.5 s, so the end of the
    /// window falls between these two gaps.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(20, true)]
    [InlineData(30, false)]
    public void Two_releases_make_a_double_tap_only_within_the_window(int framesBetween, bool expected)
    {
        var run = ReaderRunning();
        run.Host.Tap(PressPoint).Idle(framesBetween).Tap(PressPoint);

        run.Host.RunScript();

        Assert.Equal(expected, run.Input.DoubleTap);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_third_release_in_the_same_window_makes_no_second_double_tap()
    {
        var run = ReaderRunning();
        run.Host.Tap(PressPoint).Tap(PressPoint);
        run.Host.RunScript();
        Assert.True(run.Input.doubleTap);
        // The flag is cleared by hand so that a second double tap would show; the count goes on to
        // 3 because the window is still open.
        run.Input.ResetDoubleTap();

        run.Host.Tap(PressPoint);
        run.Host.RunScript();

        Assert.False(run.Input.doubleTap);
        Assert.Equal(3, run.Input.TapCount);
    }

    [Fact]
    public void The_window_closes_after_its_time_and_a_new_one_opens_at_the_next_release()
    {
        var run = ReaderRunning();
        // Forty idle frames, about 0.67 s, outlast the window, and the count falls back to 0
        // without another release.
        run.Host.Tap(PressPoint).Idle(40);
        run.Host.RunScript();
        Assert.Equal(0, run.Input.TapCount);

        run.Host.Tap(PressPoint).Tap(PressPoint);
        run.Host.RunScript();

        Assert.True(run.Input.doubleTap);
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("dead")]
    [InlineData("not started")]
    public void Outside_a_living_unpaused_run_the_flags_of_the_last_running_frame_stay(string state)
    {
        var run = ReaderRunning();
        run.Host.Drag(PressPoint, new Vector2(0f, 200f), 1);
        run.Frames(2);
        // A swipe flag must be set before the state changes: a reader still at work would clear it
        // in the next frame and set the left one for the key press.
        Assert.True(run.Input.swipeUp);

        switch (state)
        {
            case "paused":
                run.Game.isGamePaused = true;
                break;
            case "dead":
                run.Game.IsDead = true;
                break;
            default:
                run.Game.isGameStarted = false;
                break;
        }

        run.Host.PressKey(Key.Left);
        run.Host.RunScript();

        Assert.True(run.Input.swipeUp);
        Assert.False(run.Input.swipeLeft);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_arrow_and_letter_keys_swipe_for_one_frame(Key key, string expected)
    {
        var run = ReaderRunning();
        // The key is held for three frames, yet the second frame must already show no swipe: the
        // press counts, not the holding.
        run.Host.PressKey(key, 3);

        run.Host.Step();
        var first = SwipeOf(run);
        run.Host.Step();

        Assert.Equal(expected, first);
        Assert.Equal("none", SwipeOf(run));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Space_double_taps_unless_a_tutorial_run_has_not_yet_opened_double_taps(bool firstPlay, bool expected)
    {
        var run = ReaderRunning(firstPlay);
        run.Host.PressKey(Key.Space);

        run.Host.RunScript();

        Assert.Equal(expected, run.Input.doubleTap);
    }

    [Fact]
    public void A_tutorial_run_recognises_double_taps_only_once_they_are_opened()
    {
        var run = ReaderRunning(firstPlay: true);
        run.Host.Tap(PressPoint).Tap(PressPoint);
        run.Host.RunScript();
        Assert.False(run.Input.doubleTap);

        run.Input.EnableDoubleTap();
        // The half second of idling closes the window of the two earlier taps, so the new pair is
        // judged on its own.
        run.Host.Idle(30).Tap(PressPoint).Tap(PressPoint);
        run.Host.RunScript();

        Assert.True(run.Input.doubleTap);
    }

    [Fact]
    public void A_finger_drag_swipes_in_the_first_frame_past_the_threshold()
    {
        var run = ReaderRunning();
        // The finger is 50 pixels from its start in the second frame, below the threshold of 75,
        // and 100 in the third, so the distance is measured from the first touch and not from the
        // previous one.
        run.Host.Touch(Finger(PressPoint, TouchPhase.Began))
            .Touch(Finger(PressPoint + new Vector2(0f, -50f), TouchPhase.Moved))
            .Touch(Finger(PressPoint + new Vector2(0f, -100f), TouchPhase.Moved));

        run.Frames(2);
        var beforeThreshold = SwipeOf(run);
        run.Host.Step();

        Assert.Equal("none", beforeThreshold);
        Assert.Equal("down", SwipeOf(run));
    }

    [Theory]
    [InlineData(2, TouchPhase.Began, true)]
    [InlineData(1, TouchPhase.Began, false)]
    [InlineData(2, TouchPhase.Moved, false)]
    public void A_touch_that_begins_with_a_tap_count_of_two_is_a_double_tap(int tapCount, TouchPhase phase, bool expected)
    {
        var run = ReaderRunning();
        run.Host.Touch(Finger(PressPoint, phase, tapCount));

        run.Host.Step();

        Assert.Equal(expected, run.Input.doubleTap);
    }

    /// <summary>
    /// The fixed id 1 makes successive touches belong to the same finger. The tap count is 1 unless
    /// a test asks for more, so a plain touch is not taken for a double tap.
    /// </summary>
    internal static Touch Finger(Vector2 at, TouchPhase phase, int tapCount = 1) =>
        new(1, at, phase, tapCount, 0.1f, Vector2.Zero);

    // A started run whose runner stands still, so a double tap asks for no shield.
    private static RunFixture ReaderRunning(bool firstPlay = false)
    {
        var run = new RunFixture(firstPlay).Started();
        // Set directly, which opens the reader at once instead of after the start wait of
        // StartGame.
        run.Game.isGameStarted = true;
        return run;
    }

    /// <summary>
    /// Reads the four flags together, so a direction counts only when the other three are off. Two
    /// flags at once give "several", which matches no expected value and fails the test.
    /// </summary>
    private static string SwipeOf(RunFixture run)
    {
        var input = run.Input;
        return (input.SwipeLeft, input.SwipeRight, input.SwipeUp, input.SwipeDown) switch
        {
            (true, false, false, false) => "left",
            (false, true, false, false) => "right",
            (false, false, true, false) => "up",
            (false, false, false, true) => "down",
            (false, false, false, false) => "none",
            _ => "several",
        };
    }
}
