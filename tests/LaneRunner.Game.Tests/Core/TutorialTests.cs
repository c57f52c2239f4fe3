/*
 * Checks the tutorial's progress from lesson to lesson. TutorialAt brings a first-play run to a
 * chosen lesson and stops it at that lesson's volume, with speed 0 and the matching gesture gate
 * open. The test then presses a key and steps two frames, one to read it and one to act on it. The
 * awaited gesture must advance tutorialStep, restore the speed and still carry out its normal
 * move.
 */
using LaneRunner.Engine.Input;

namespace LaneRunner.Game.Tests.Core;

public sealed class TutorialTests
{
    public static TheoryData<int, Key> Lessons => new()
    {
        { 0, Key.Left },
        { 1, Key.Right },
        { 2, Key.Up },
        { 3, Key.Down },
    };

    [Theory]
    [MemberData(nameof(Lessons))]
    public void The_awaited_gesture_advances_the_tutorial_restores_the_speed_and_also_acts(int step, Key key)
    {
        var run = TutorialAt(step);
        run.Host.PressKey(key);

        run.Frames(2);

        Assert.Equal(step + 1, run.Runner.tutorialStep);
        Assert.Equal(run.Runner.originalSpeed, run.Runner.speed);
        Assert.False(run.Ui.tutorialSteps[step].ActiveSelf);
        // Double taps are let through once the fourth lesson is done, because the next one waits
        // for a double tap.
        Assert.Equal(step == 3, run.Input.doubleTapEnabled);
        var acted = step switch
        {
            0 => run.Runner.desiredLane == 0,
            1 => run.Runner.desiredLane == 2,
            2 => run.Runner.verticalVelocity > 0f,
            _ => run.Runner.isSliding,
        };
        Assert.True(acted);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_gesture_other_than_the_awaited_one_does_not_advance()
    {
        var run = TutorialAt(0);
        // Opens the gate by hand so that the swipe is not simply blocked there; the step must stay
        // because the lesson awaits a left swipe.
        run.Runner.swipeRightEnabled = true;
        run.Host.PressKey(Key.Right);

        run.Frames(2);

        Assert.Equal(0, run.Runner.tutorialStep);
        Assert.Equal(0f, run.Runner.speed);
    }

    [Fact]
    public void The_double_tap_lesson_grants_the_shield_and_ends_the_tutorial_for_good()
    {
        var run = TutorialAt(4);
        // With no shields in stock, the shield seen afterwards must be a gift of the lesson and
        // not one the player owned.
        run.Record.shieldAmount = 0;
        // Normally opened by finishing the lesson before, which TutorialAt skips.
        run.Input.doubleTapEnabled = true;
        run.Host.PressKey(Key.Space);

        run.Frames(2);

        Assert.Equal(5, run.Runner.tutorialStep);
        Assert.False(run.Input.doubleTap);
        Assert.True(run.Game.shieldBoostEnabled);
        // The flag is cleared on the runner and in the saved record, so later runs do not start
        // the tutorial again.
        Assert.Equal((false, false), (run.Runner.firstPlay, run.Record.firstPlay));
        Assert.False(run.Ui.tutorialCanvas.ActiveSelf);
        Assert.Equal(run.Runner.originalSpeed, run.Runner.speed);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_tutorial_run_starts_with_every_gate_shut_and_no_double_taps()
    {
        var run = new RunFixture(firstPlay: true).Running();
        run.Host.PressKey(Key.Left).Idle(1).PressKey(Key.Space);

        run.Host.RunScript();

        var r = run.Runner;
        Assert.Equal((false, false, false, false, false), (r.swipeLeftEnabled, r.swipeRightEnabled, r.swipeUpEnabled, r.swipeDownEnabled, r.doubletapEnabled));
        Assert.Equal(1, r.desiredLane);
        Assert.False(run.Input.doubleTap);
    }

    // A tutorial run stopped at the volume of the lesson awaited.
    private static RunFixture TutorialAt(int step)
    {
        var run = new RunFixture(firstPlay: true).Running();
        string[] volumes = ["SwipeLeftTrigger", "SwipeRightTrigger", "SwipeUpTrigger", "SwipeDownTrigger", "DoubleTapTrigger"];
        // Jumps straight to the lesson, so what earlier lessons would have set up must be set by
        // hand.
        run.Runner.tutorialStep = step;
        // The first lesson's volume is the one that opens the canvas, so for later lessons it has
        // to be opened here.
        run.Ui.tutorialCanvas.SetActive(true);
        run.AddTrigger(volumes[step], 2f);
        // At 15 units a second the volume 2 units ahead is reached within about 8 frames, well
        // inside the limit of 30.
        Assert.True(run.Host.RunUntil(() => run.Runner.speed == 0f, 30));
        run.Frames(2);
        return run;
    }
}
