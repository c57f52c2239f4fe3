namespace LaneRunner.Engine.Animation;

/// <summary>
/// A state of an animator controller: a clip of <see cref="Length"/> seconds played at <see cref="Speed"/>,
/// once or looping, with events at normalized times and the transitions that leave it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> _events = new();

    internal AnimatorState(string name, float length, bool loop, float speed, int index)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>In normalized-time order; events at the same time keep the order they were declared in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The transitions from this state, in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => OutgoingTransitions;

    internal int Index { get; }

    internal List<AnimationEvent> EventList => _events;

    internal AnimatorTransition[] OutgoingTransitions { get; set; } = [];

    /// <summary>Normalized time without wrapping: 2.5 is halfway through the third pass.</summary>
    internal double Progress(double seconds) => seconds * Speed / Length;

    internal void AddEvent(AnimationEvent e)
    {
        var at = _events.Count;
        while (at > 0 && _events[at - 1].NormalizedTime > e.NormalizedTime)
        {
            at--;
        }

        _events.Insert(at, e);
    }
}
