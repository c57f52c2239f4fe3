/*
 * Checks how an animator's time moves, stops and starts over. The tests step a TestWorld in frames
 * of 0.1 s and read StateTime, the seconds spent in the state, and NormalizedTime, the position
 * within the current pass. They also cover animators that are frozen or disabled, and copies made
 * from an animator that is already running. World.Animation.Count serves to show which animators
 * are being advanced.
 */
using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Animation;

public class AnimatorTimeTests
{
    /// <summary>
    /// 'Moving' starts as false, so 'Idle' is left only when a test sets it. 'Land' and 'Sprint'
    /// have no way out.
    /// </summary>
    private static readonly AnimatorController Controller = AnimatorController.Builder()
        .Bool("Moving")
        .State("Idle", 0.4f, loop: true)
        .State("Land", 0.25f)
        .State("Sprint", 1f, loop: true, speed: 2f)
        .Transition("Idle", "Land").WhenBool("Moving", true)
        .Build();

    /// <summary>
    /// Normalized time is state time times speed over length, wrapped for a loop and held at 1
    /// otherwise. 'Idle' after 6 frames: 0.6 / 0.4 = 1.5, which reads 0.5. 'Sprint' after 7: 0.7 *
    /// 2 / 1 = 1.4, which reads 0.4, while its state time stays 0.7 because speed does not scale
    /// it.
    /// </summary>
    public static TheoryData<string, string, int, float, float> TimeCases => new()
    {
        // name, state, frames of 0.1 s, normalized time, state time
        { "a loop part-way through its first pass", "Idle", 3, 0.75f, 0.3f },
        { "a loop wraps into its next pass", "Idle", 6, 0.5f, 0.6f },
        { "a loop exactly at a pass boundary reads 0", "Idle", 8, 0f, 0.8f },
        { "a single pass stops at 1", "Land", 7, 1f, 0.7f },
        { "speed runs through the passes faster", "Sprint", 7, 0.4f, 0.7f },
    };

    [Theory]
    [MemberData(nameof(TimeCases))]
    public void The_renderer_reads_where_the_state_is(string name, string state, int frames, float normalized, float seconds)
    {
        var t = new TestWorld();
        var a = t.World.CreateObject("runner").AddComponent(new Animator { Controller = Controller });
        a.Play(state);
        t.Frames(frames);
        // The tolerance does not reach around the wrap: at a pass boundary, a sum rounded to just
        // below 0.8 s would read almost 1 and fail against 0.
        Assert.True(Math.Abs(normalized - a.NormalizedTime) < 1e-4f, $"{name}: normalized {a.NormalizedTime}");
        Assert.True(Math.Abs(seconds - a.StateTime) < 1e-4f, $"{name}: {a.StateTime} s");
    }

    /// <summary>
    /// Pairs of a way to stop and its undoing. In the parent case the object itself is never
    /// deactivated, so the animator has to follow the state of its ancestors.
    /// </summary>
    public static TheoryData<string, Action<Animator>, Action<Animator>> StandStillCases => new()
    {
        { "time scale 0", a => a.World.Time.TimeScale = 0f, a => a.World.Time.TimeScale = 1f },
        { "the component disabled", a => a.Enabled = false, a => a.Enabled = true },
        { "the object deactivated", a => a.Object.SetActive(false), a => a.Object.SetActive(true) },
        {
            "a parent deactivated",
            a => { var p = a.World.CreateObject("p"); a.Object.SetParent(p); p.SetActive(false); },
            a => a.Object.Parent!.SetActive(true)
        },
    };

    [Theory]
    [MemberData(nameof(StandStillCases))]
    public void An_animator_stands_still_then_resumes_where_it_was(string name, Action<Animator> stop, Action<Animator> resume)
    {
        var t = new TestWorld();
        var a = t.World.CreateObject("runner").AddComponent(new Animator { Controller = Controller });
        t.Frames(2);
        stop(a);
        t.Frames(5);
        // Read before resuming, so that a step taken while stopped shows up apart from a jump on
        // resuming. The five idle frames must not be made up: one more frame gives 0.3 s, not 0.8
        // s.
        var frozen = a.StateTime;
        resume(a);
        t.Frames(1);
        Assert.True(Math.Abs(frozen - 0.2f) < 1e-5f, $"{name}: moved on to {frozen} s");
        Assert.True(Math.Abs(a.StateTime - 0.3f) < 1e-5f, $"{name}: resumed at {a.StateTime} s");
    }

    /// <summary>
    /// A disabled animator drops out of the count but keeps its state and accepts parameters. The
    /// bool set meanwhile takes effect in the first frame after enabling.
    /// </summary>
    [Fact]
    public void A_disabled_animator_leaves_its_transitions_for_when_it_is_enabled_again()
    {
        var t = new TestWorld();
        var a = t.World.CreateObject("runner").AddComponent(new Animator { Controller = Controller });
        a.Enabled = false;
        a.SetBool("Moving", true);
        t.Frames(3);
        Assert.Equal(("Idle", 0), (a.CurrentState, t.World.Animation.Count));
        a.Enabled = true;
        t.Frames(1);
        Assert.Equal(("Land", 1), (a.CurrentState, t.World.Animation.Count));
    }

    [Fact]
    public void Copies_start_afresh_and_never_share_parameters_or_state()
    {
        var t = new TestWorld();
        var template = new SceneObject("runner");
        template.AddComponent(new Animator { Controller = Controller });
        var original = t.World.Instantiate(template).GetComponent<Animator>()!;
        t.Frames(3);
        original.Play("Sprint");
        original.SetBool("Moving", true);

        // Copied from the running original, not from the template, so there is a changed state,
        // parameter and time that could wrongly carry over.
        var copy = t.World.Instantiate(original.Object).GetComponent<Animator>()!;
        Assert.Equal(("Idle", false, 0f), (copy.CurrentState, copy.GetBool("Moving"), copy.StateTime));

        // The two animators get opposite values and different states, so anything they shared
        // would show in one of them after the next frame.
        copy.SetBool("Moving", true);
        copy.Play("Land");
        original.SetBool("Moving", false);
        t.Frames(1);
        Assert.Equal(("Sprint", false), (original.CurrentState, original.GetBool("Moving")));
        Assert.Equal(("Land", true), (copy.CurrentState, copy.GetBool("Moving")));
        // The template was never placed in the world and is not counted. The controller is the one
        // thing the copies do share.
        Assert.Equal(2, t.World.Animation.Count);
        Assert.Same(Controller, copy.Controller);
    }
}
