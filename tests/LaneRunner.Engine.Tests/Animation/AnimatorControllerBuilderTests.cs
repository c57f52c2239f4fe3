/*
 * Checks what the controller builder refuses and what it hands over when the declaration is sound.
 * Base supplies a valid, unbuilt machine, and each faulty case adds one mistake to it or starts
 * from an empty builder. The faults run as one theory that compares the exact exception type and a
 * part of the message. The remaining tests read the built controller back: order of states and
 * parameters, sorted events, transitions, default state and lookups by name.
 */
using LaneRunner.Engine.Animation;

namespace LaneRunner.Engine.Tests.Animation;

public class AnimatorControllerBuilderTests
{
    /// <summary>
    /// Returns a new builder on each call, which the tests need because a builder can be built only
    /// once. 'Run' comes first and is the default state; 'Jump' comes last, so an Event added next
    /// belongs to 'Jump'.
    /// </summary>
    private static AnimatorControllerBuilder Base() =>
        AnimatorController.Builder().Trigger("Jump").Bool("Grounded").Float("Speed").State("Run", 1f, loop: true).State("Jump", 1f);

    /// <summary>
    /// Each declaration is wrapped in a function so that it throws inside the test and not while
    /// the data is being put together. The return type is object because some rows end in a builder
    /// and others in a controller. A row without Build shows that the declaring call itself
    /// refuses, as with a length of 0; a row that ends in Build only shows that the fault is caught
    /// by then.
    /// </summary>
    public static TheoryData<string, Func<object>, Type, string> BadDeclarations => new()
    {
        { "no state at all", () => AnimatorController.Builder().Trigger("Jump").Build(), typeof(InvalidOperationException), "at least one state" },
        { "a state declared twice", () => Base().State("Run", 1f), typeof(ArgumentException), "'Run' is declared twice" },
        { "a parameter declared twice", () => Base().Float("Jump"), typeof(ArgumentException), "'Jump' is declared twice" },
        { "a state of zero length", () => Base().State("Slide", 0f), typeof(ArgumentOutOfRangeException), "'Slide' needs a length above 0" },
        { "a state at a negative speed", () => Base().State("Slide", 1f, speed: -1f), typeof(ArgumentOutOfRangeException), "'Slide' cannot play at a negative speed" },
        { "an event before any state", () => AnimatorController.Builder().Event(0.5f, "A"), typeof(InvalidOperationException), "'A' comes before any state" },
        { "an event past the end", () => Base().Event(1.5f, "A"), typeof(ArgumentOutOfRangeException), "'A' of state 'Jump' must lie between 0 and 1" },
        { "a condition before any transition", () => Base().WhenTrigger("Jump"), typeof(InvalidOperationException), "WhenTrigger comes before any transition" },
        { "a cross-fade before any transition", () => Base().CrossFade(0.1f), typeof(InvalidOperationException), "CrossFade comes before any transition" },
        { "a negative exit time", () => Base().Transition("Run", "Jump").AfterExitTime(-0.5f), typeof(ArgumentOutOfRangeException), "exit time cannot be negative" },
        { "a negative cross-fade", () => Base().Transition("Run", "Jump").CrossFade(-1f), typeof(ArgumentOutOfRangeException), "negative time" },
        { "a transition to an unknown state", () => Base().Transition("Run", "Fly").WhenTrigger("Jump").Build(), typeof(ArgumentException), "Transition from 'Run' to 'Fly': there is no state 'Fly'" },
        { "a transition from an unknown state", () => Base().Transition("Fly", "Run").WhenTrigger("Jump").Build(), typeof(ArgumentException), "there is no state 'Fly'" },
        { "an any-state transition to an unknown state", () => Base().FromAnyState("Dead").WhenTrigger("Jump").Build(), typeof(ArgumentException), "Transition from any state to 'Dead': there is no state 'Dead'" },
        { "a condition on an unknown parameter", () => Base().Transition("Run", "Jump").WhenTrigger("Hop").Build(), typeof(ArgumentException), "there is no parameter 'Hop'" },
        { "a trigger test on a bool", () => Base().Transition("Run", "Jump").WhenTrigger("Grounded").Build(), typeof(ArgumentException), "parameter 'Grounded' is of kind Bool; the TriggerSet condition cannot test it" },
        { "a bool test on a float", () => Base().Transition("Run", "Jump").WhenBool("Speed", true).Build(), typeof(ArgumentException), "parameter 'Speed' is of kind Float; the IsTrue condition" },
        { "a number test on a trigger", () => Base().Transition("Run", "Jump").WhenGreater("Jump", 1f).Build(), typeof(ArgumentException), "parameter 'Jump' is of kind Trigger; the Greater condition" },
        { "a transition with nothing to wait for", () => Base().Transition("Run", "Jump").Build(), typeof(ArgumentException), "neither a condition nor an exit time" },
        { "an unknown default state", () => Base().DefaultState("Idle").Build(), typeof(ArgumentException), "default state 'Idle' is not declared" },
    };

    [Theory]
    [MemberData(nameof(BadDeclarations))]
    public void A_faulty_declaration_is_refused_with_a_message_naming_the_fault(string name, Func<object> declare, Type expected, string message)
    {
        var e = Record.Exception(declare);
        Assert.True(e is not null, name);
        // IsType wants the exact type, so an ArgumentOutOfRangeException does not pass where a
        // plain ArgumentException is expected, although it derives from it.
        Assert.IsType(expected, e);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// A builder that still took declarations after Build could change a controller that animators
    /// already use.
    /// </summary>
    [Fact]
    public void A_builder_builds_once()
    {
        var builder = Base();
        builder.Build();
        var e = Assert.Throws<InvalidOperationException>(() => builder.State("Slide", 1f));
        Assert.Contains("already built", e.Message);
    }

    [Fact]
    public void The_built_controller_holds_the_declared_machine()
    {
        // 'Dead' is the state declared last when the events are added, so all four belong to it.
        // They are declared out of time order on purpose: 0.75, 0.25, 0.75, 0.
        var c = Base()
            .State("Dead", 2f)
            .Event(0.75f, "C").Event(0.25f, "A").Event(0.75f, "D").Event(0f, "B")
            .Transition("Run", "Jump").WhenTrigger("Jump").CrossFade(0.2f)
            .Transition("Jump", "Run").AfterExitTime(1f).WhenBool("Grounded", true)
            .FromAnyState("Dead", canTransitionToSelf: true).WhenLess("Speed", -1f)
            .Build();

        Assert.Equal("Run", c.DefaultState.Name);
        Assert.Equal(new[] { "Run", "Jump", "Dead" }, c.States.Select(s => s.Name));
        Assert.Equal(new[] { "Jump", "Grounded", "Speed" }, c.Parameters.Select(p => p.Name));
        // Sorted by time; the two at 0.75 keep their declaration order.
        Assert.Equal(new[] { "B", "A", "C", "D" }, c.GetState("Dead").Events.Select(e => e.Operation));

        // An exit time of null means that none was declared, which differs from an exit time of 0.
        // Single also shows that the any-state transition is not mixed into the list of 'Run'.
        var runToJump = Assert.Single(c.GetState("Run").Transitions);
        Assert.Equal(("Run", "Jump", 0.2f, (float?)null), (runToJump.From, runToJump.To, runToJump.CrossFadeDuration, runToJump.ExitTime));
        var jumpToRun = Assert.Single(c.GetState("Jump").Transitions);
        Assert.Equal(1f, jumpToRun.ExitTime);
        // WhenBool with true is stored as the IsTrue mode, the name that the error messages for a
        // wrong parameter kind use as well.
        Assert.Equal(("Grounded", AnimatorConditionMode.IsTrue), (jumpToRun.Conditions[0].Parameter, jumpToRun.Conditions[0].Mode));
        // Transitions from any state are kept on the controller. The target 'Dead' therefore has
        // an empty list of its own, even though it may be entered from itself.
        var any = Assert.Single(c.AnyStateTransitions);
        Assert.True(any.IsFromAnyState && any.CanTransitionToSelf);
        Assert.Empty(c.GetState("Dead").Transitions);
        // Naming a default state overrides the rule that the first declared state is the default.
        Assert.Equal("Jump", Base().DefaultState("Jump").Build().DefaultState.Name);
    }

    /// <summary>
    /// HasState and HasParameter answer false for an unknown name, so they can be used to ask
    /// first; GetState throws instead.
    /// </summary>
    [Fact]
    public void Looking_up_an_unknown_state_names_it()
    {
        var c = Base().Build();
        Assert.True(c.HasState("Jump"));
        Assert.False(c.HasParameter("Hop"));
        var e = Assert.Throws<ArgumentException>(() => c.GetState("Fly"));
        Assert.Contains("no state 'Fly'", e.Message);
    }
}
