namespace LaneRunner.Engine.Core;

/// <summary>
/// The components that take a frame (or late) step: only those active and enabled, kept in creation
/// order as they are enabled and disabled, so a frame never walks the idle ones (pooled copies).
/// </summary>
internal sealed class StepList
{
    private readonly List<Component> _items = new();
    private int _inWorld;

    public int Count => _items.Count;

    /// <summary>Changes with every insertion and removal, so a walk in progress knows to find its place again.</summary>
    public int Version { get; private set; }

    public Component this[int index] => _items[index];

    /// <summary>Components in the world that may step changed by <paramref name="change"/>; the list keeps room for all of them.</summary>
    public void MakeRoom(int change)
    {
        _inWorld += change;
        _items.EnsureCapacity(_inWorld);
    }

    public void Add(Component c)
    {
        var count = _items.Count;
        // Mostly appended: a fresh component is the newest one.
        var index = count == 0 || _items[count - 1].CreationOrder < c.CreationOrder ? count : IndexAfter(c.CreationOrder - 1);
        _items.Insert(index, c);
        Version++;
    }

    public void Remove(Component c)
    {
        var index = IndexAfter(c.CreationOrder - 1);
        if (index < _items.Count && ReferenceEquals(_items[index], c))
        {
            _items.RemoveAt(index);
            Version++;
        }
    }

    /// <summary>Index of the first component created after the one of creation order <paramref name="order"/>.</summary>
    public int IndexAfter(long order)
    {
        var low = 0;
        var high = _items.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (_items[mid].CreationOrder <= order)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }
}
