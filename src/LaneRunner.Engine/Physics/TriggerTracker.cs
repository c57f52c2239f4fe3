namespace LaneRunner.Engine.Physics;

/// <summary>
/// The trigger volumes one controller is inside, and the entries and exits of its last move. A volume
/// overlapped at any substep counts, so a fast mover that passes right through one in a single move
/// still enters and then leaves it.
/// </summary>
internal sealed class TriggerTracker
{
    // Room from the start for a burst of entries in one move (a magnet's coins, a segment's volume), so a
    // run's frames never grow these lists.
    private const int Room = 32;

    private readonly List<BoxCollider> _touched = new(Room);
    private readonly List<TriggerEvent> _events = new(Room);
    private List<BoxCollider> _inside = new(Room);
    private List<BoxCollider> _insideAfter = new(Room);

    public int EventCount => _events.Count;

    public TriggerEvent Event(int index) => _events[index];

    public void BeginMove()
    {
        _touched.Clear();
        _insideAfter.Clear();
    }

    public void Overlapped(BoxCollider trigger, bool atEnd)
    {
        AddOnce(_touched, trigger);
        if (atEnd)
        {
            AddOnce(_insideAfter, trigger);
        }
    }

    /// <summary>Entries first, in the order met, then exits.</summary>
    public void EndMove()
    {
        _events.Clear();
        for (var i = 0; i < _touched.Count; i++)
        {
            if (!_inside.Contains(_touched[i]))
            {
                _events.Add(new TriggerEvent(_touched[i], Entered: true));
            }
        }

        for (var i = 0; i < _inside.Count; i++)
        {
            if (!_insideAfter.Contains(_inside[i]))
            {
                _events.Add(new TriggerEvent(_inside[i], Entered: false));
            }
        }

        for (var i = 0; i < _touched.Count; i++)
        {
            var passed = _touched[i];
            if (!_inside.Contains(passed) && !_insideAfter.Contains(passed))
            {
                _events.Add(new TriggerEvent(passed, Entered: false));
            }
        }

        (_inside, _insideAfter) = (_insideAfter, _inside);
    }

    /// <summary>The volume is gone (disabled or deactivated): it leaves the set without an exit.</summary>
    public void Forget(BoxCollider trigger) => _inside.Remove(trigger);

    public void ForgetAll() => _inside.Clear();

    private static void AddOnce(List<BoxCollider> list, BoxCollider trigger)
    {
        if (!list.Contains(trigger))
        {
            list.Add(trigger);
        }
    }
}
