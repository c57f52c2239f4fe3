/*
 * Checks when an Animator changes state: on parameter conditions, triggers, exit times and
 * transitions from any state, and what a cross-fade or a direct Play does to it. Each test makes
 * its own TestWorld, attaches an Animator to a controller, sets parameters, steps frames of 0.1 s
 * and reads the state back. A parameter change is followed by at least one frame before the state
 * is checked, whereas Play is expected to act at once. Tests that never call Play rely on the
 * Animator beginning in the first state its controller declares.
 */
using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Animation;

/// <summary>
/// Runner and Crashes are static and shared by several tests, while parameters are set through the
/// Animator that each test makes for itself. Reordering their states or transitions changes
/// results, because the first state is the starting one and earlier transitions win.
/// </summary>
public class AnimatorTransitionTests
{
    // Speed starts between the two thresholds, so neither Idle nor Run leaves by itself.
    private static readonly AnimatorController Runner = AnimatorController.Builder()
        .Trigger("Jump").Bool("Grounded", true).Float("Speed", 0.3f).Int("Lane", 1)
        .State("Idle", 1f, loop: true)
        .State("Run", 0.5f, loop: true)
        .State("Jump", 0.8f)
        .State("Fall", 1f, loop: true)
        .State("Left", 0.4f)
        .State("Right", 0.4f)
        .Transition("Idle", "Run").WhenGreater("Speed", 0.5f)
        .Transition("Idle", "Left").WhenEqual("Lane", 0)
        .Transition("Idle", "Right").WhenEqual("Lane", 2)
        .Transition("Run", "Idle").WhenLess("Speed", 0.1f)
        .Transition("Run", "Jump").WhenTrigger("Jump")
        .Transition("Run", "Fall").WhenBool("Grounded", false)
        .Transition("Jump", "Run").AfterExitTime(1f)
        .Build();

    /// <summary>
    /// Leaves the Animator in the controller's first state with the declared parameter defaults, so
    /// with Runner a test begins in Idle at Speed 0.3.
    /// </summary>
    private static Animator Make(TestWorld t, AnimatorController controller) =>
        t.World.CreateObject("runner").AddComponent(new Animator { Controller = controller });

    /// <summary>
    /// The threshold rows pin both comparisons as strict: Speed 0.5 does not satisfy "greater than
    /// 0.5", and 0.1 does not satisfy "less than 0.1". In the row where two transitions hold, Run
    /// to Jump is declared before Run to Fall, so Jump wins although Grounded is false as well.
    /// </summary>
    public static TheoryData<string, string, Action<Animator>, string> ConditionCases => new()
    {
        // name, state played first, parameters set, state after one frame
        { "a number above its threshold", "Idle", a => a.SetFloat("Speed", 0.6f), "Run" },
        { "a number exactly at a greater-than threshold", "Idle", a => a.SetFloat("Speed", 0.5f), "Idle" },
        { "a number below its threshold", "Run", a => a.SetFloat("Speed", 0.05f), "Idle" },
        { "a number exactly at a less-than threshold", "Run", a => a.SetFloat("Speed", 0.1f), "Run" },
        { "an integer equal to its value", "Idle", a => a.SetInteger("Lane", 0), "Left" },
        { "another integer equal to its value", "Idle", a => a.SetInteger("Lane", 2), "Right" },
        { "an integer equal to neither", "Idle", a => a.SetInteger("Lane", 3), "Idle" },
        { "a trigger", "Run", a => a.SetTrigger("Jump"), "Jump" },
        { "a trigger set then reset", "Run", a => { a.SetTrigger("Jump"); a.ResetTrigger("Jump"); }, "Run" },
        { "a bool turned false", "Run", a => a.SetBool("Grounded", false), "Fall" },
        { "a bool left true", "Run", a => a.SetBool("Grounded", true), "Run" },
        { "two transitions hold: the first declared wins", "Run", a => { a.SetBool("Grounded", false); a.SetTrigger("Jump"); }, "Jump" },
        { "a trigger the current state does not use", "Idle", a => a.SetTrigger("Jump"), "Idle" },
    };

    [Theory]
    [MemberData(nameof(ConditionCases))]
    public void A_transition_fires_when_its_conditions_hold(string name, string start, Action<Animator> set, string expected)
    {
        var t = new TestWorld();
        var a = Make(t, Runner);
        // Play comes before the parameters are set, so the row's changes are judged from the
        // intended state in the single frame that follows.
        a.Play(start);
        set(a);
        t.Frames(1);
        Assert.True(expected == a.CurrentState, $"{name}: in {a.CurrentState}");
        t.AssertNoExceptions();
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it_and_then_it_is_gone()
    {
        var t = new TestWorld();
        var a = Make(t, Runner);
        a.SetTrigger("Jump");
        // Idle has no transition on Jump, so five frames pass without using the trigger up.
        t.Frames(5);
        Assert.Equal("Idle", a.CurrentState);

        a.SetFloat("Speed", 0.6f);
        t.Frames(1);
        Assert.Equal("Run", a.CurrentState);
        // The trigger set back in Idle is still waiting, so Run leaves for Jump one frame after it
        // was entered.
        t.Frames(1);
        Assert.Equal("Jump", a.CurrentState);

        // Jump lasts 0.8 s and leaves after one full pass, which takes eight frames of 0.1 s. The
        // five further frames in Run show that the trigger was used up, since otherwise Run would
        // go to Jump again.
        t.Frames(8);
        Assert.Equal("Run", a.CurrentState);
        t.Frames(5);
        Assert.Equal("Run", a.CurrentState);
    }

    /// <summary>
    /// Both steps of the path Idle, Run, Jump are open from the start, yet each needs a frame of
    /// its own. StateTime is 0 on entry because the frame that enters a state adds no time to it.
    /// </summary>
    [Fact]
    public void At_most_one_transition_fires_per_frame()
    {
        var t = new TestWorld();
        var a = Make(t, Runner);
        a.SetFloat("Speed", 0.6f);
        a.SetTrigger("Jump");
        t.Frames(1);
        Assert.Equal("Run", a.CurrentState);
        Assert.Equal(0f, a.StateTime);
        t.Frames(1);
        Assert.Equal("Jump", a.CurrentState);
    }

    /// <summary>
    /// Slide needs the trigger and Grounded together, and Grounded starts false as no default is
    /// given. A trigger used up by the failed attempts in the first three frames would leave the
    /// Animator in Run after Grounded turns true.
    /// </summary>
    [Fact]
    public void A_transition_that_does_not_fire_leaves_its_trigger_set()
    {
        var c = AnimatorController.Builder().Trigger("Slide").Bool("Grounded")
            .State("Run", 1f, loop: true).State("Slide", 1f, loop: true)
            .Transition("Run", "Slide").WhenTrigger("Slide").WhenBool("Grounded", true)
            .Build();
        var t = new TestWorld();
        var a = Make(t, c);
        a.SetTrigger("Slide");
        t.Frames(3);
        Assert.Equal("Run", a.CurrentState);
        a.SetBool("Grounded", true);
        t.Frames(1);
        Assert.Equal("Slide", a.CurrentState);
    }

    private static readonly AnimatorController Crashes = AnimatorController.Builder()
        .Trigger("Death").Trigger("Hit")
        .State("Run", 1f, loop: true)
        .State("Hurt", 0.5f)
        .State("Dead", 1f)
        .FromAnyState("Dead").WhenTrigger("Death")
        .FromAnyState("Hurt", canTransitionToSelf: true).WhenTrigger("Hit")
        .Transition("Run", "Hurt").WhenTrigger("Death")
        .Transition("Hurt", "Run").AfterExitTime(1f)
        .Build();

    /// <summary>
    /// Run has its own Death transition to Hurt, so ending in Dead shows that the any-state
    /// transition is taken first. Only the one to Hurt may re-enter its own state, which is why Hit
    /// restarts Hurt while Death leaves Dead running on.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> AnyStateCases => new()
    {
        // name, state played first, trigger, state after one frame, whether that state was entered anew
        { "from a state with no way there of its own", "Hurt", "Death", "Dead", true },
        { "before the state's own transition on the same trigger", "Run", "Death", "Dead", true },
        { "not to the state already playing by default", "Dead", "Death", "Dead", false },
        { "to the state already playing when allowed, restarting it", "Hurt", "Hit", "Hurt", true },
    };

    [Theory]
    [MemberData(nameof(AnyStateCases))]
    public void A_transition_from_any_state(string name, string start, string trigger, string expected, bool entered)
    {
        var t = new TestWorld();
        var a = Make(t, Crashes);
        a.Play(start);
        // This frame moves StateTime off 0, so a 0 after the next frame can only mean that the
        // state was entered anew. Dead, which is not re-entered, has a later time by then.
        t.Frames(1);
        a.SetTrigger(trigger);
        t.Frames(1);
        Assert.True(expected == a.CurrentState, $"{name}: in {a.CurrentState}");
        Assert.True(entered == (a.StateTime == 0f), $"{name}: state time {a.StateTime}");
    }

    /// <summary>
    /// While Dead is playing, its any-state transition may not fire, and the three frames must not
    /// use the trigger up. After Play("Run") the waiting Death leads back to Dead in one frame; had
    /// it been spent, Run would go on.
    /// </summary>
    [Fact]
    public void A_trigger_an_any_state_transition_skipped_stays_for_later()
    {
        var t = new TestWorld();
        var a = Make(t, Crashes);
        a.Play("Dead");
        a.SetTrigger("Death");
        t.Frames(3);
        a.Play("Run");
        t.Frames(1);
        Assert.Equal("Dead", a.CurrentState);
    }

    /// <summary>
    /// Exit time counts passes of the state, not seconds, so the wait is exit time times length
    /// divided by speed, rounded up to whole frames. Half of 0.3 s is 0.15 s, reached on frame 2;
    /// 2.5 passes of 0.2 s are 0.5 s, or 5 frames; 0.4 s at speed 2 takes 0.2 s, or 2 frames.
    /// </summary>
    public static TheoryData<string, float, bool, float, float, int> ExitTimeCases => new()
    {
        // name, state length, loop, state speed, exit time, frames (of 0.1 s) until the transition
        { "the end of a single pass", 0.3f, false, 1f, 1f, 3 },
        { "half a pass", 0.3f, false, 1f, 0.5f, 2 },
        { "two and a half passes of a loop", 0.2f, true, 1f, 2.5f, 5 },
        { "double speed halves the wait", 0.4f, false, 2f, 1f, 2 },
        { "zero means the first frame", 1f, false, 1f, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(ExitTimeCases))]
    public void An_exit_time_holds_the_transition_until_the_state_has_played_that_far(string name, float length, bool loop, float speed, float exitTime, int frames)
    {
        var c = AnimatorController.Builder().State("A", length, loop, speed).State("B", 1f).Transition("A", "B").AfterExitTime(exitTime).Build();
        var t = new TestWorld();
        var a = Make(t, c);
        var taken = 0;
        // The cap of 100 ends the loop when the transition never fires, so the test fails with a
        // count instead of hanging.
        while (a.CurrentState == "A" && taken < 100)
        {
            t.Frames(1);
            taken++;
        }

        Assert.True(frames == taken, $"{name}: left after {taken} frames");
    }

    [Fact]
    public void An_exit_time_and_a_condition_both_have_to_hold()
    {
        var c = AnimatorController.Builder().Bool("Grounded")
            .State("Jump", 0.2f).State("Run", 1f, loop: true)
            .Transition("Jump", "Run").AfterExitTime(1f).WhenBool("Grounded", true)
            .Build();
        var t = new TestWorld();
        var a = Make(t, c);
        a.SetBool("Grounded", true);
        t.Frames(1);
        Assert.Equal("Jump", a.CurrentState);
        a.SetBool("Grounded", false);
        // Grounded was true only while Jump was half played, and is false once the pass is over,
        // so the two requirements have not yet held together. NormalizedTime stays at exactly 1
        // because Jump does not loop.
        t.Frames(5);
        Assert.Equal("Jump", a.CurrentState);
        Assert.Equal(1f, a.NormalizedTime);
        a.SetBool("Grounded", true);
        t.Frames(1);
        Assert.Equal("Run", a.CurrentState);
    }

    [Fact]
    public void A_cross_fade_reports_the_state_left_and_a_rising_weight_until_it_ends()
    {
        var c = AnimatorController.Builder().Trigger("Go")
            .State("Run", 1f, loop: true).State("Jump", 1f)
            .Transition("Run", "Jump").WhenTrigger("Go").CrossFade(0.3f)
            .Build();
        var t = new TestWorld();
        var a = Make(t, c);
        t.Frames(2);
        Assert.False(a.IsCrossFading);
        Assert.Null(a.PreviousState);
        // Outside a cross-fade the current state has full weight and there is no previous state.
        Assert.Equal(1f, a.CrossFadeWeight);

        a.SetTrigger("Go");
        // Run was at 0.2 and still advances to 0.3 in the frame that fires the transition, so time
        // moves before the transition is taken. The fade itself begins at weight 0.
        t.Frames(1);
        Assert.Equal("Jump", a.CurrentState);
        Assert.Equal("Run", a.PreviousState);
        Assert.Equal(0f, a.CrossFadeWeight);
        Assert.Equal(0.3f, a.PreviousNormalizedTime, 4);

        // One frame of a 0.3 s fade gives 0.1 / 0.3 = 1/3, and the state being left keeps playing,
        // from 0.3 to 0.4. Two more frames complete the fade and clear the previous state and its
        // time.
        t.Frames(1);
        Assert.Equal(1f / 3f, a.CrossFadeWeight, 4);
        Assert.Equal(0.4f, a.PreviousNormalizedTime, 4);
        t.Frames(2);
        Assert.False(a.IsCrossFading);
        Assert.Null(a.PreviousState);
        Assert.Equal(1f, a.CrossFadeWeight);
        Assert.Equal(0f, a.PreviousNormalizedTime);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_once_and_ends_a_cross_fade()
    {
        var c = AnimatorController.Builder().Trigger("Go")
            .State("Run", 1f, loop: true).State("Jump", 1f).State("Idle", 2f, loop: true)
            .Transition("Run", "Jump").WhenTrigger("Go").CrossFade(1f)
            .Build();
        var t = new TestWorld();
        var a = Make(t, c);
        a.SetTrigger("Go");
        // The first frame starts the 1 s fade and the other two bring it to 0.2 s, so Play
        // interrupts it well before its end.
        t.Frames(3);
        Assert.True(a.IsCrossFading);

        a.Play("Idle");
        Assert.Equal("Idle", a.CurrentState);
        Assert.Equal(0f, a.NormalizedTime);
        Assert.Equal(0f, a.StateTime);
        Assert.False(a.IsCrossFading);
        // Idle lasts 2 s, so one frame of 0.1 s is 0.05 of a pass.
        t.Frames(1);
        Assert.Equal(0.05f, a.NormalizedTime, 4);
    }
}
