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

    /// <summary>Scaled seconds until each waiting call of <paramref name="operation"/> on <paramref name="owner"/> is due, soonest first.</summary>
    public float[] TimesLeft(Component owner, string operation)
    {
        var left = new List<float>();
        foreach (var c in _calls)
        {
            if (c.Owner == owner && c.Operation == operation)
            {
                left.Add((float)Math.Max(c.DueAt - _world.Time.Time, 0.0));
            }
        }

        left.Sort();
        return [.. left];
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
