/*
 * Checks in which frame, and in what order, animation events call operations on another component
 * of the same object. Make puts an Animator and an EventListener on one object, and OneState
 * builds the controller whose state 'S' carries the events. The tests then step the world frame by
 * frame and compare the listener's log. A log entry is the operation name followed by the frame
 * number, so a call that comes one frame late fails the comparison.
 */
using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Animation;

public class AnimationEventTests
{
    private static (TestWorld, Animator, EventListener) Make(AnimatorController controller, float frameTime = 0.1f)
    {
        var t = new TestWorld(frameTime);
        var o = t.World.CreateObject("runner");
        var animator = o.AddComponent(new Animator { Controller = controller });
        // Added after the animator: events find their operation when they first fire.
        var listener = o.AddComponent<EventListener>();
        return (t, animator, listener);
    }

    /// <summary>
    /// 'S' is declared first and so becomes the default state. Event attaches to the state declared
    /// last, so the events must be added before 'Other', which stays without any.
    /// </summary>
    private static AnimatorController OneState(float length, bool loop, float speed, params (float At, string Operation)[] events)
    {
        var b = AnimatorController.Builder().State("S", length, loop, speed);
        foreach (var (at, operation) in events)
        {
            b.Event(at, operation);
        }

        return b.State("Other", 1f).Build();
    }

    /// <summary>
    /// Event times are fractions of the state's length. In the wrap case a pass lasts 0.08 s, so A
    /// falls at 0.02, 0.10 and 0.18 s and B at 0.06 and 0.14 s: frame 1 covers A, B, A and frame 2
    /// covers B, A. At speed 2, 0.5 of a 1 s state is reached after 0.25 s, hence frame 3.
    /// </summary>
    public static TheoryData<string, AnimatorController, int, string[]> EventCases => new()
    {
        // name, controller, frames of 0.1 s, events as name + frame
        { "a single pass fires each event once as it is reached", OneState(1f, false, 1f, (0f, "A"), (0.25f, "B"), (1f, "C")), 15, ["A1", "B3", "C10"] },
        { "a loop fires each event once per pass", OneState(0.4f, true, 1f, (0f, "A"), (0.5f, "B")), 9, ["A1", "B2", "A4", "B6", "A8"] },
        { "an event at 1 in a loop fires at the end of every pass", OneState(0.3f, true, 1f, (1f, "A")), 7, ["A3", "A6"] },
        { "a long frame across the loop wrap fires both passes in order", OneState(0.08f, true, 1f, (0.25f, "A"), (0.75f, "B")), 2, ["A1", "B1", "A1", "B2", "A2"] },
        { "the speed of the state scales the times", OneState(1f, false, 2f, (0.5f, "A"), (1f, "B")), 8, ["A3", "B5"] },
        { "events at one time fire in declaration order", OneState(1f, false, 1f, (0.5f, "B"), (0.5f, "A")), 6, ["B5", "A5"] },
    };

    [Theory]
    [MemberData(nameof(EventCases))]
    public void Events_call_an_operation_of_another_component_when_the_state_time_crosses_them(string name, AnimatorController controller, int frames, string[] expected)
    {
        var (t, _, listener) = Make(controller);
        t.Frames(frames);
        Assert.True(expected.SequenceEqual(listener.Log), $"{name}: {string.Join(' ', listener.Log)}");
        t.AssertNoExceptions();
    }

    /// <summary>
    /// Frame numbers run on while the time scale is 0, so the first event after ten frozen frames
    /// is logged as A11.
    /// </summary>
    [Fact]
    public void A_frozen_animator_fires_nothing()
    {
        var (t, _, listener) = Make(OneState(0.2f, true, 1f, (0.5f, "A")));
        t.World.Time.TimeScale = 0f;
        t.Frames(10);
        Assert.Empty(listener.Log);
        t.World.Time.TimeScale = 1f;
        t.Frames(1);
        Assert.Equal(["A11"], listener.Log);
    }

    /// <summary>
    /// PlayOther falls at 0.02 s and A at 0.06 s, both inside the first 0.1 s frame, so the switch
    /// must also drop the events still due in that frame.
    /// </summary>
    [Fact]
    public void An_event_that_plays_another_state_ends_the_events_of_the_old_one()
    {
        var (t, animator, listener) = Make(OneState(0.08f, true, 1f, (0.25f, "PlayOther"), (0.75f, "A")));
        t.Frames(2);
        Assert.Equal(["PlayOther1"], listener.Log);
        Assert.Equal("Other", animator.CurrentState);
    }

    /// <summary>
    /// Ten frames make five passes of 0.2 s. Each pass crosses 'Jingle', yet only one error is
    /// recorded, while A still fires five times.
    /// </summary>
    [Fact]
    public void An_event_naming_an_operation_no_component_has_is_reported_once()
    {
        var (t, _, listener) = Make(OneState(0.2f, true, 1f, (0.5f, "Jingle"), (0.6f, "A")));
        t.Frames(10);
        Assert.Equal(1, t.World.Errors.Count);
        Assert.IsType<ArgumentException>(t.World.Errors.First);
        Assert.Contains("'Jingle'", t.World.Errors.First!.Message);
        Assert.Contains("state 'S'", t.World.Errors.First.Message);
        Assert.Equal(5, listener.Log.Count);
    }

    /// <summary>
    /// Boom appears in the log although it throws, so it writes its entry first. Two passes give
    /// two errors, unlike an operation that cannot be found.
    /// </summary>
    [Fact]
    public void An_operation_that_throws_is_reported_each_time_and_the_other_events_go_on()
    {
        var (t, _, listener) = Make(OneState(0.2f, true, 1f, (0.25f, "Boom"), (0.75f, "A")));
        t.Frames(4);
        Assert.Equal(["Boom1", "A2", "Boom3", "A4"], listener.Log);
        Assert.Equal(2, t.World.Errors.Count);
        Assert.Contains("the footstep failed", t.Errors.ToString());
        Assert.Contains("EventListener.Boom", t.Errors.ToString());
    }

    [Fact]
    public void A_copy_calls_the_operations_of_its_own_components()
    {
        var t = new TestWorld();
        var template = new SceneObject("runner");
        template.AddComponent(new Animator { Controller = OneState(0.2f, true, 1f, (0.5f, "A")) });
        template.AddComponent<EventListener>();
        var first = t.World.Instantiate(template);
        t.Frames(1);
        // The source has already fired its event here, so a copy that held on to the operation
        // found for the source would call the wrong listener.
        var second = t.World.Instantiate(first);
        // A list of its own, set before the next frame, keeps the entries of the two listeners
        // apart.
        second.GetComponent<EventListener>()!.Log = new List<string>();
        t.Frames(2);
        Assert.Equal(["A1", "A3"], first.GetComponent<EventListener>()!.Log);
        Assert.Equal(["A2"], second.GetComponent<EventListener>()!.Log);
    }
}
