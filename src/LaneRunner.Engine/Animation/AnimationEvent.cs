namespace LaneRunner.Engine.Animation;

/// <summary>
/// Calls the public parameterless <paramref name="Operation"/> of a component on the animator's object
/// when the state's time reaches <paramref name="NormalizedTime"/> (0 to 1).
/// </summary>
public readonly record struct AnimationEvent(float NormalizedTime, string Operation)
{
    /// <summary>Index of the event across the whole controller, where each animator caches its resolved call.</summary>
    internal int Slot { get; init; }
}
