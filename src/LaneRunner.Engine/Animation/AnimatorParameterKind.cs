namespace LaneRunner.Engine.Animation;

/// <summary>What an animator parameter holds.</summary>
public enum AnimatorParameterKind
{
    /// <summary>Set by a call, cleared by the transition that uses it.</summary>
    Trigger,
    Bool,
    Float,
    Int,
}
