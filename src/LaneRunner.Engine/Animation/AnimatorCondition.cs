/*
 * Tests a stored parameter value while an animator plays, and tells the builder which parameter
 * kinds each mode may test.
 */
namespace LaneRunner.Engine.Animation;

/// <summary>One test on a parameter that a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold)
{
    /// <summary>
    /// Stays 0 until the builder's Resolve makes a copy with the real index.
    /// </summary>
    internal int ParameterIndex { get; init; }

    /// <summary>
    /// Triggers and bools are stored as 1 or 0. Greater and Less are strict: a value of 5 fails
    /// both against 5.
    /// </summary>
    internal bool HoldsFor(double value) => Mode switch
    {
        AnimatorConditionMode.TriggerSet or AnimatorConditionMode.IsTrue => value != 0,
        AnimatorConditionMode.IsFalse => value == 0,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        _ => value == Threshold,
    };

    internal bool Accepts(AnimatorParameterKind kind) => Mode switch
    {
        AnimatorConditionMode.TriggerSet => kind == AnimatorParameterKind.Trigger,
        AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => kind == AnimatorParameterKind.Bool,
        _ => kind is AnimatorParameterKind.Float or AnimatorParameterKind.Int,
    };
}
