/*
 * Checks how an animator's parameters are set, read and guarded by name and kind. All tests share
 * one controller, while Make builds a new world and animator each time, so values set by one test
 * cannot reach another. No test advances a frame: parameter changes, Play and a newly set
 * controller all have to show at once.
 */
using LaneRunner.Engine.Animation;

namespace LaneRunner.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    /// <summary>
    /// 'Falling' is declared without a value and must start as false. 'Idle' comes first and so is
    /// the state an animator starts in.
    /// </summary>
    private static readonly AnimatorController Controller = AnimatorController.Builder()
        .Trigger("Jump").Bool("Grounded", true).Bool("Falling").Float("Speed", 2.5f).Int("Lane", 1)
        .State("Idle", 1f, loop: true).State("Run", 1f, loop: true)
        .Build();

    private static Animator Make() => new TestWorld().World.CreateObject("runner").AddComponent(new Animator { Controller = Controller });

    [Fact]
    public void Parameters_start_at_their_declared_values_and_keep_what_is_set()
    {
        var a = Make();
        Assert.Equal((true, false, 2.5f, 1), (a.GetBool("Grounded"), a.GetBool("Falling"), a.GetFloat("Speed"), a.GetInteger("Lane")));
        a.SetBool("Grounded", false);
        a.SetBool("Falling", true);
        a.SetFloat("Speed", -4.25f);
        a.SetInteger("Lane", 2);
        Assert.Equal((false, true, -4.25f, 2), (a.GetBool("Grounded"), a.GetBool("Falling"), a.GetFloat("Speed"), a.GetInteger("Lane")));
    }

    /// <summary>
    /// Getters are listed beside setters because a misspelt name must throw on reading too, not
    /// yield a default value.
    /// </summary>
    public static TheoryData<string, Action<Animator>> UnknownNames => new()
    {
        { "Nope", a => a.SetTrigger("Nope") },
        { "Nope", a => a.ResetTrigger("Nope") },
        { "Nope", a => a.SetBool("Nope", true) },
        { "Nope", a => a.GetBool("Nope") },
        { "Nope", a => a.SetFloat("Nope", 1f) },
        { "Nope", a => a.GetFloat("Nope") },
        { "Nope", a => a.SetInteger("Nope", 1) },
        { "Nope", a => a.GetInteger("Nope") },
        { "state 'Nope'", a => a.Play("Nope") },
    };

    [Theory]
    [MemberData(nameof(UnknownNames))]
    public void An_unknown_name_throws_naming_it(string expected, Action<Animator> use)
    {
        var e = Assert.Throws<ArgumentException>(() => use(Make()));
        Assert.Contains($"'Nope'", e.Message);
        // Adds something for the Play row alone, where the message must say that a state is
        // missing, not a parameter.
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Kinds are matched strictly, with no conversion even between numbers: reading the Int 'Lane'
    /// as a float throws.
    /// </summary>
    public static TheoryData<Action<Animator>, string> WrongKinds => new()
    {
        { a => a.SetTrigger("Grounded"), "'Grounded' is of kind Bool, not Trigger" },
        { a => a.SetBool("Speed", true), "'Speed' is of kind Float, not Bool" },
        { a => a.GetFloat("Lane"), "'Lane' is of kind Int, not Float" },
        { a => a.SetInteger("Jump", 1), "'Jump' is of kind Trigger, not Int" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_parameter_of_another_kind_throws(Action<Animator> use, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => use(Make()));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Reading the current state without a controller gives null, but touching a parameter is an
    /// InvalidOperationException, as the name itself is not at fault.
    /// </summary>
    [Fact]
    public void Without_a_controller_there_is_no_state_and_parameters_throw()
    {
        var a = new TestWorld().World.CreateObject("runner").AddComponent<Animator>();
        Assert.Null(a.CurrentState);
        var e = Assert.Throws<InvalidOperationException>(() => a.SetBool("Grounded", true));
        Assert.Contains("Animator on 'runner' has no controller", e.Message);
    }

    [Fact]
    public void Setting_the_controller_again_restores_defaults_and_the_default_state()
    {
        var a = Make();
        a.SetFloat("Speed", 9f);
        a.Play("Run");
        // This is the very controller the animator already has. Skipping the assignment because
        // nothing changed would leave Speed at 9 and the state at 'Run'.
        a.Controller = Controller;
        Assert.Equal(2.5f, a.GetFloat("Speed"));
        Assert.Equal("Idle", a.CurrentState);
    }
}
