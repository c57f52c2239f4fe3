using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Timing;

/// <summary>
/// Operations scheduled by name to run after some scaled seconds. They are independent of timed
/// sequences: stopping sequences or deactivating the object does not cancel them; destroying the
/// component does.
/// </summary>
public sealed class DelayedCallRunner
{
    private readonly World _world;
    private readonly List<DelayedCall> _calls = new();

    internal DelayedCallRunner(World world) => _world = world;

    public int Count => _calls.Count;

    internal void Schedule(Component owner, string operation, float delay)
    {
        var action = owner.Operation(operation);
        _calls.Add(new DelayedCall(owner, operation, action, _world.Time.Time + Math.Max(0f, delay), _world.Time.FrameCount));
    }

    internal void Cancel(Component owner, string operation) =>
        _calls.RemoveAll(c => c.Owner == owner && c.Operation == operation);

    internal void CancelAll(Component owner) => _calls.RemoveAll(c => c.Owner == owner);

    internal bool IsScheduled(Component owner, string operation)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && c.Operation == operation)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Scaled seconds until the first call of <paramref name="operation"/> on <paramref name="owner"/> is due; 0 when none is waiting.</summary>
    public float TimeLeft(Component owner, string operation)
    {
        var left = double.PositiveInfinity;
        foreach (var c in _calls)
        {
            if (c.Owner == owner && c.Operation == operation)
            {
                left = Math.Min(left, c.DueAt - _world.Time.Time);
            }
        }

        return double.IsPositiveInfinity(left) ? 0f : (float)Math.Max(left, 0.0);
    }

    internal void Run()
    {
        if (_calls.Count == 0)
        {
            return;
        }

        var now = _world.Time.Time;
        var frame = _world.Time.FrameCount;
        // Calls are taken out before they run, so one may schedule itself again.
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.ScheduledFrame == frame || call.DueAt > now + 1e-6)
            {
                continue;
            }

            _calls.RemoveAt(i);
            i--;
            if (!call.Owner.IsDestroyed)
            {
                _world.Errors.Run(call.Owner, call.Operation, call.Action);
            }
        }
    }

    private readonly record struct DelayedCall(Component Owner, string Operation, Action Action, double DueAt, long ScheduledFrame);
}
