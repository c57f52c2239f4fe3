/*
 * Plays the run scene with a scripted gamepad and checks the runner, the pause state and the
 * tutorial hints. Ready builds a world on the menu with a pad plugged in, and Running also starts
 * the run. Queue turns a control's name into scripted input, and Do queues it and plays it out.
 * Input calls on the host only add to its script, so RunScript or Step has to follow before
 * anything can be checked. Moves are recognised from the runner's state by MovesSeen, and Caps
 * tells which kind of button a tutorial hint shows.
 */
using System.Numerics;
using LaneRunner.Engine.Input;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Tests.Run;

/// <summary>
/// The game played with a gamepad in the real run scene: the stick and the d-pad steer, jump and slide, A jumps,
/// B slides, X or Y switch the shield on, Start pauses and resumes; pads plugged in and pulled out as it runs.
/// </summary>
public sealed class GamepadTests
{
    /// <summary>
    /// A control that is not one of the stick phrases is parsed by Queue as a PadButton, so it must
    /// match a member's name. The moves are the words MovesSeen yields, or "nothing".
    /// </summary>
    public static TheoryData<string, string> Moves => new()
    {
        // what the player does on the pad, what the runner does
        { "stick left", "left" },
        { "DpadLeft", "left" },
        { "stick right", "right" },
        { "DpadRight", "right" },
        { "stick up", "jump" },
        { "DpadUp", "jump" },
        { "A", "jump" },
        { "stick down", "slide" },
        { "DpadDown", "slide" },
        { "B", "slide" },
        { "X", "shield" },
        { "Y", "shield" },
        { "LeftBumper", "nothing" },
        { "Back", "nothing" },
        { "stick left a little", "nothing" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_pad_control_does_its_move_in_a_run(string control, string move)
    {
        // With two shields in stock, one that is used shows as a drop to 1, and the other moves
        // must leave 2.
        var run = Running(new PlayerData { firstPlay = false, shieldAmount = 2 });

        // Only queued, not played out with Do, because the frames are stepped one at a time below.
        Queue(run, control);
        var seen = new HashSet<string>();
        // The input is held for 4 frames and the runner is watched for 20. Looking in each frame
        // catches a state that has already passed by the end, such as a jump's upward speed.
        for (var frame = 0; frame < 20; frame++)
        {
            run.Host.Step();
            seen.UnionWith(MovesSeen(run));
        }

        // The whole set must match, so a control that does its own move and a second one fails
        // too.
        Assert.Equal(move == "nothing" ? [] : [move], seen.Order());
        Assert.Equal(move == "shield" ? 1 : 2, run.Record.shieldAmount);
        Assert.False(run.Game.isGamePaused);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// The two refusals each lack one condition: no stock though ready, and three in stock but not
    /// ready.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(3, false, false)]
    public void The_shield_buttons_need_a_shield_in_stock_and_ready(int stock, bool ready, bool on)
    {
        var run = Running(new PlayerData { firstPlay = false, shieldAmount = stock });
        // Set once the run is going, just before the press that depends on it.
        run.Game.shieldBoostReady = ready;

        Do(run, "Y");

        Assert.Equal(on, run.Game.shieldBoostEnabled);
        // A refused press costs nothing, so the stock of 3 stays 3.
        Assert.Equal(on ? stock - 1 : stock, run.Record.shieldAmount);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_run_played_with_the_pad_changes_lanes_both_ways_and_start_pauses_and_resumes_it()
    {
        var run = Running();
        Do(run, "stick left");
        Assert.Equal(0, run.Runner.desiredLane);
        // From lane 0 it takes two presses to reach lane 2 by way of the middle.
        Do(run, "DpadRight");
        Do(run, "DpadRight");
        Assert.Equal(2, run.Runner.desiredLane);

        Do(run, "Start");
        Assert.True(run.Game.isGamePaused);
        Assert.True(run.Find("PausePanel").ActiveInHierarchy);
        var z = run.Runner.Object.Position.Z;
        // Paused, the pad steers nothing.
        Do(run, "stick left");
        run.Host.RunFrames(30);
        // The position must be exactly the same after 30 frames, so even a slow drift would fail.
        Assert.Equal((z, 2), (run.Runner.Object.Position.Z, run.Runner.desiredLane));

        Do(run, "Start");
        // Start hides the panel at once, but the game stays paused until the count has run out.
        Assert.False(run.Find("PausePanel").ActiveInHierarchy);
        Assert.True(run.Game.isGamePaused, "Start resumed at once, not through the count");
        Assert.True(run.Host.RunUntil(() => !run.Game.isGamePaused, 60 * 10), "the resume count never ended");
        run.Host.RunFrames(10);
        Assert.True(run.Runner.Object.Position.Z > z);
        Do(run, "stick left");
        // One lane left of 2 is 1. Had the push made during the pause been kept, the runner would
        // be in lane 0.
        Assert.Equal(1, run.Runner.desiredLane);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_pad_pulled_out_mid_run_pauses_it_and_plugged_back_in_it_resumes_and_steers()
    {
        var run = Running();
        // Pulling the pad out is scripted input as well, and the idle frame gives the game a
        // chance to notice it.
        run.Host.ConnectPad(false).Idle(1);
        run.Host.RunScript();
        Assert.True(run.Game.isGamePaused);
        Assert.True(run.Find("PausePanel").ActiveInHierarchy);
        // A time scale of zero shows that the world itself stands still, not just that a menu
        // covers it.
        Assert.Equal(0f, run.World.Time.TimeScale);

        // Pulled out, it stays paused however long the player takes.
        run.Host.RunFrames(120);
        Assert.True(run.Find("PausePanel").ActiveInHierarchy);

        run.Host.ConnectPad().Idle(1);
        run.Host.RunScript();
        Do(run, "Start");
        Assert.True(run.Host.RunUntil(() => !run.Game.isGamePaused, 60 * 10), "the resume count never ended");
        Do(run, "DpadLeft");
        Assert.Equal(0, run.Runner.desiredLane);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Only the resume count changes its state here: it gives way to the pause menu. The pause menu
    /// stays up, and the menu and the crash offer are left as they were.
    /// </summary>
    public static TheoryData<string, bool> Unplugs => new()
    {
        // where the pad is pulled out, whether the pause menu shows after
        { "on the menu", false },
        { "on the pause menu", true },
        { "during the resume count", true },
        { "after a crash", false },
    };

    [Theory]
    [MemberData(nameof(Unplugs))]
    public void A_pad_pulled_out_away_from_a_running_run_pauses_only_a_resume_count(string where, bool pauseMenu)
    {
        // Ready and not Running, because the menu case must have no run started.
        var run = Ready(new PlayerData { firstPlay = false });
        switch (where)
        {
            case "on the menu":
                break;
            case "after a crash":
                run.StartRun();
                run.CrashAndWaitForOffer();
                break;
            // Covers both pause cases: one Start opens the pause menu, and a second one begins the
            // resume count.
            default:
                run.StartRun();
                Do(run, "Start");
                if (where == "during the resume count")
                {
                    Do(run, "Start");
                    // Makes sure the count is really showing before the pad goes, or the case
                    // would only repeat the pause menu's.
                    Assert.True(run.Game.pauseCountDown.ActiveSelf);
                }

                break;
        }

        run.Host.ConnectPad(false).Idle(1);
        run.Host.RunScript();

        Assert.Equal(pauseMenu, run.Find("PausePanel").ActiveInHierarchy);
        // Holds in all four cases: the count is either cancelled by the unplugging or was never
        // started.
        Assert.False(run.Game.pauseCountDown.ActiveSelf);
        Assert.Equal(where is "on the pause menu" or "during the resume count", run.Game.isGamePaused);
        Assert.Equal(where == "on the menu", run.Find("tapToPlay").ActiveInHierarchy);
        Assert.Equal(where == "after a crash", run.Find("ContinuePanel").ActiveInHierarchy);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_pad_plugged_in_and_out_on_the_menu_leaves_it_to_start_a_run_that_the_pad_then_plays()
    {
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false });
        run.Host.RunFrames(5);
        // The sequence ends with the pad plugged in, since it has to steer the run afterwards.
        run.Host.ConnectPad().Idle(2).ConnectPad(false).Idle(2).ConnectPad().Idle(2);
        run.Host.RunScript();
        Assert.False(run.Game.isGameStarted);

        run.StartRun();
        Do(run, "stick right");
        Assert.Equal(2, run.Runner.desiredLane);
        Assert.False(run.Game.isGamePaused);
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_tutorial_hints_show_the_pads_buttons_after_a_pad_press_the_keys_after_a_key_and_nothing_after_a_tap()
    {
        var run = Ready(new PlayerData { firstPlay = true });
        run.StartRun();
        Assert.True(run.Host.RunUntil(() => run.Find("TutorialCanvas/SwipeLeft").ActiveInHierarchy, 60 * 20), "the first lesson never came");
        // The pair is keys first, then pad. The run was started with a tap, so neither is shown
        // yet.
        Assert.Equal((false, false), Caps(run, "SwipeLeft"));

        // Buttons that do nothing in a run: the lesson stays.
        Do(run, "RightBumper");
        Assert.Equal((false, true), Caps(run, "SwipeLeft"));
        run.Host.PressKey(Key.Tab).Idle(1);
        run.Host.RunScript();
        Assert.Equal((true, false), Caps(run, "SwipeLeft"));
        Do(run, "Back");
        Assert.Equal((false, true), Caps(run, "SwipeLeft"));
        // A press and release in the middle of the screen makes touch the latest input, which
        // hides both sets again.
        run.Host.Press(RunFixture.Middle).Idle(1).Release();
        run.Host.RunScript();
        Assert.Equal((false, false), Caps(run, "SwipeLeft"));
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_whole_tutorial_is_played_with_the_pad_and_every_lesson_shows_its_buttons()
    {
        var run = Ready(new PlayerData { firstPlay = true });
        run.StartRun();
        (string Hint, string Control, string Buttons)[] lessons =
        [
            ("SwipeLeft", "stick left", "Dpad"),
            ("SwipeRight", "DpadRight", "Dpad"),
            ("SwipeUp", "A", "Dpad ButtonA"),
            ("SwipeDown", "B", "Dpad ButtonB"),
            ("DoubleTap", "X", "ButtonX ButtonY"),
        ];
        var first = true;
        // The lessons must be listed in the order the tutorial gives them, as each pass waits for
        // its hint and then does the move that leads on to the next.
        foreach (var (hint, control, buttons) in lessons)
        {
            Assert.True(run.Host.RunUntil(() => run.Find("TutorialCanvas/" + hint).ActiveInHierarchy, 60 * 60), $"the {hint} lesson never came");
            run.Host.RunFrames(1);
            if (first)
            {
                // The run started with a tap: the pad is not in use until it is pressed.
                Assert.Equal((false, false), Caps(run, hint));
                // A bumper puts the pad in use without doing the move, so the lesson is still
                // there to be checked.
                Do(run, "LeftBumper");
                first = false;
            }

            Assert.Equal((false, true), Caps(run, hint));
            var pad = run.Find($"TutorialCanvas/{hint}/Pad");
            // The child named Or is left out, and the remaining names must match in order.
            Assert.Equal(buttons.Split(' '), pad.Children.Where(c => c.Name != "Or").Select(c => c.Name));
            Do(run, control);
        }

        // The record's firstPlay turning false marks the end of the tutorial.
        Assert.True(run.Host.RunUntil(() => !run.Record.firstPlay, 120), "the tutorial did not end");
        run.AssertNoExceptions();
    }

    /// <summary>Plugs a pad in on the menu; the run is the test's to start.</summary>
    private static RunFixture Ready(PlayerData record)
    {
        var run = new RunFixture(autopilot: false, record: record);
        run.Host.RunFrames(5);
        run.Host.ConnectPad().Idle(1);
        run.Host.RunScript();
        return run;
    }

    /// <summary>
    /// With no record given, the player is past the tutorial, so no lesson gets in the way of the
    /// moves.
    /// </summary>
    private static RunFixture Running(PlayerData? record = null)
    {
        var run = Ready(record ?? new PlayerData { firstPlay = false });
        run.StartRun();
        return run;
    }

    /// <summary>Does one thing on the pad, held for a few frames as a thumb would, and plays it out.</summary>
    private static void Do(RunFixture run, string control)
    {
        Queue(run, control);
        run.Host.RunScript();
    }

    /// <summary>
    /// Adds 4 frames of input without playing them. The directions lean slightly off their axis, as
    /// in (-0.9, 0.2), so the stronger axis has to decide. A push of 0.45 is expected to be too
    /// weak, while 0.8 is enough. An unknown control name makes Enum.Parse throw.
    /// </summary>
    private static void Queue(RunFixture run, string control)
    {
        _ = control switch
        {
            "stick left" => run.Host.PushStick(new Vector2(-0.9f, 0.2f), 4),
            "stick right" => run.Host.PushStick(new Vector2(0.95f, -0.1f), 4),
            "stick up" => run.Host.PushStick(new Vector2(0.1f, 0.8f), 4),
            "stick down" => run.Host.PushStick(new Vector2(-0.2f, -0.85f), 4),
            "stick left a little" => run.Host.PushStick(new Vector2(-0.45f, 0f), 4),
            _ => run.Host.PressPadButton(Enum.Parse<PadButton>(control), 4),
        };
    }

    /// <summary>
    /// Yields what can be seen in the present frame, possibly several moves. It is lazy, so the
    /// caller must enumerate it before stepping on. Lane 1 is where the runner starts and counts as
    /// no move.
    /// </summary>
    private static IEnumerable<string> MovesSeen(RunFixture run)
    {
        var runner = run.Runner;
        if (runner.desiredLane != 1)
        {
            yield return runner.desiredLane == 0 ? "left" : "right";
        }

        // Only upward speed counts, so falling is not reported as a jump.
        if (runner.verticalVelocity > 0f)
        {
            yield return "jump";
        }

        if (runner.isSliding)
        {
            yield return "slide";
        }

        if (run.Game.shieldBoostEnabled)
        {
            yield return "shield";
        }
    }

    /// <summary>Whether the hint shows its key caps and its pad buttons.</summary>
    private static (bool Keys, bool Pad) Caps(RunFixture run, string hint) =>
        (run.Find($"TutorialCanvas/{hint}/Keys").ActiveSelf, run.Find($"TutorialCanvas/{hint}/Pad").ActiveSelf);
}
