namespace LaneRunner.Engine.Animation;

/// <summary>A named parameter of an animator controller with its initial value (bools and triggers as 0 or 1).</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterKind kind, double defaultValue)
    {
        Name = name;
        Kind = kind;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public AnimatorParameterKind Kind { get; }

    public double DefaultValue { get; }
}
