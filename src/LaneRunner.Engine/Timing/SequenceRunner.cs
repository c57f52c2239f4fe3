/*
 * Drives iterators through three entry points: Start takes one to its first yield at once, Resume
 * continues those that are due, and the Stop methods only clear a flag. Stopped and finished
 * sequences stay in the shared list until the end of Resume, which must run once per frame after
 * the clock has advanced. Exceptions from a routine or its wait are reported and end that sequence
 * alone.
 */
using System.Collections;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Timing;

/// <summary>
/// Runs the timed sequences of a world. A sequence runs to its first wait when started, then is resumed
/// after the frame step of every frame whose clock satisfies its wait. Deactivating the owner's object
/// stops its sequences; disabling the component alone does not.
/// </summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<Sequence> _running = new();

    internal SequenceRunner(World world) => _world = world;

    /// <summary>
    /// Includes sequences stopped or finished since the last Resume, as only Resume removes them.
    /// </summary>
    public int Count => _running.Count;

    /// <summary>
    /// Returns null when the owner is inactive or destroyed. The first step runs inside this call,
    /// so the returned sequence may already have ended.
    /// </summary>
    internal Sequence? Start(Component owner, IEnumerator routine, string? name)
    {
        if (!owner.Object.ActiveInHierarchy || owner.IsDestroyed)
        {
            return null;
        }

        var sequence = new Sequence(owner, routine, name);
        _running.Add(sequence);
        Step(sequence);
        return sequence;
    }

    internal void Stop(Sequence sequence) => sequence.IsRunning = false;

    internal void Stop(Component owner, string name)
    {
        foreach (var s in _running)
        {
            if (s.Owner == owner && s.Name == name)
            {
                s.IsRunning = false;
            }
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in _running)
        {
            if (s.Owner == owner)
            {
                s.IsRunning = false;
            }
        }
    }

    internal void Resume()
    {
        var frame = _world.Time.FrameCount;
        // Sequences started during this pass are resumed from the next frame on.
        var count = _running.Count;
        // Routines run here can start others, which appends to the list; indexing up to the
        // earlier count tolerates that where a foreach would throw.
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            // A sequence started earlier in frame 5 has LastStepFrame 5, so it first resumes in
            // frame 6.
            if (!s.IsRunning || s.LastStepFrame == frame)
            {
                continue;
            }

            if (s.CurrentWait is not null && !IsWaitOver(s))
            {
                continue;
            }

            Step(s);
        }

        _running.RemoveAll(static s => !s.IsRunning);
    }

    /// <summary>
    /// A condition wait runs caller code, which may throw; returning false then keeps Resume from
    /// stepping the ended sequence.
    /// </summary>
    private bool IsWaitOver(Sequence s)
    {
        try
        {
            return s.CurrentWait!.IsOver(_world.Time);
        }
        catch (Exception e)
        {
            _world.Errors.Report(e, s.Owner, "sequence " + (s.Name ?? "(unnamed)"));
            s.IsRunning = false;
            return false;
        }
    }

    private void Step(Sequence s)
    {
        s.LastStepFrame = _world.Time.FrameCount;
        s.CurrentWait = null;
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            _world.Errors.Report(e, s.Owner, "sequence " + (s.Name ?? "(unnamed)"));
            more = false;
        }

        // The routine may have stopped itself during MoveNext, in which case the value it yielded
        // is ignored.
        if (!more || !s.IsRunning)
        {
            s.IsRunning = false;
            return;
        }

        switch (s.Routine.Current)
        {
            case null:
                break;
            case Wait wait:
                // Timing starts at the yield: Seconds(0.5) begun at clock time 2.0 ends in the
                // first frame at about 2.5 or later.
                wait.Begin(_world.Time);
                s.CurrentWait = wait;
                break;
            default:
                _world.Errors.Report(
                    new InvalidOperationException($"A sequence yielded {s.Routine.Current.GetType().Name}; yield null or a Wait."),
                    s.Owner,
                    "sequence " + (s.Name ?? "(unnamed)"));
                s.IsRunning = false;
                break;
        }
    }
}
