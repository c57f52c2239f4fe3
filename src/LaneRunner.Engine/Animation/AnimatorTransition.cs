namespace LaneRunner.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state) to <see cref="To"/>. It fires when every condition holds and,
/// if it has an exit time, once the state has played that much of its normalized time (unwrapped, so 1 is
/// the end of the first pass).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string? from, string to, bool canTransitionToSelf)
    {
        From = from;
        To = to;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>The state left, or null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    public bool IsFromAnyState => From is null;

    /// <summary>Whether a transition from any state may fire while <see cref="To"/> is already playing (restarting it).</summary>
    public bool CanTransitionToSelf { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public float? ExitTime { get; internal set; }

    /// <summary>Seconds over which the state left fades out; 0 switches at once.</summary>
    public float CrossFadeDuration { get; internal set; }

    internal List<AnimatorCondition> ConditionList => _conditions;

    internal int ToIndex { get; set; }
}
