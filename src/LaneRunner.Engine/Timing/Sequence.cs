using System.Collections;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Timing;

/// <summary>A running timed sequence: an iterator owned by a component, resumed once per frame.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Routine = routine;
        Name = name;
    }

    public Component Owner { get; }

    public string? Name { get; }

    /// <summary>False once the sequence has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Routine { get; }

    internal Wait? CurrentWait { get; set; }

    /// <summary>The frame in which the sequence last advanced; it never advances twice in one frame.</summary>
    internal long LastStepFrame { get; set; }
}
