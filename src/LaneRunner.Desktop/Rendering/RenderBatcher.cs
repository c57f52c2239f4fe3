namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Groups a frame's items by <see cref="BatchKey"/>, reusing batches and their transform
/// arrays from frame to frame. A key no renderer used this frame gives its batch back for reuse, so
/// tweened colours do not pile up batches.
/// </summary>
public sealed class RenderBatcher
{
    private readonly Dictionary<BatchKey, RenderBatch> _byKey = new();
    private readonly List<RenderBatch> _live = new();
    private readonly List<RenderBatch> _ordered = new();
    private readonly Stack<RenderBatch> _spare = new();

    /// <summary>This frame's non-empty batches: every opaque one, then every translucent one.</summary>
    public IReadOnlyList<RenderBatch> Batches => _ordered;

    /// <summary>How many items the last <see cref="Collect"/> put in batches.</summary>
    public int DrawnInstances { get; private set; }

    /// <summary>Batches the items, leaving out the hidden and the wholly faded ones; no marks means every item in full.</summary>
    public void Collect(ReadOnlySpan<RenderItem> items, ReadOnlySpan<Visibility> marks)
    {
        if (!marks.IsEmpty && marks.Length != items.Length)
        {
            throw new ArgumentException("Give one mark per item, or none.", nameof(marks));
        }

        for (var i = 0; i < _live.Count; i++)
        {
            _live[i].Clear();
        }

        DrawnInstances = 0;
        for (var i = 0; i < items.Length; i++)
        {
            var mark = marks.IsEmpty ? Visibility.Fine : marks[i];
            if (mark == Visibility.Hidden)
            {
                continue;
            }

            ref readonly var item = ref items[i];
            var fade = BatchKey.LevelOf(item.Fade);
            if (fade == BatchKey.FadeLevels)
            {
                continue;
            }

            BatchFor(new BatchKey(item.Mesh, item.Color, item.Unlit, mark == Visibility.Coarse, fade)).Add(item.World);
            DrawnInstances++;
        }

        RetireEmptyBatches();
        _ordered.Clear();
        AppendOrdered(translucent: false);
        AppendOrdered(translucent: true);
    }

    private RenderBatch BatchFor(BatchKey key)
    {
        if (_byKey.TryGetValue(key, out var batch))
        {
            return batch;
        }

        batch = _spare.Count > 0 ? _spare.Pop() : new RenderBatch();
        batch.Key = key;
        _byKey.Add(key, batch);
        _live.Add(batch);
        return batch;
    }

    private void RetireEmptyBatches()
    {
        var kept = 0;
        for (var i = 0; i < _live.Count; i++)
        {
            var batch = _live[i];
            if (batch.Count > 0)
            {
                _live[kept++] = batch;
            }
            else
            {
                _byKey.Remove(batch.Key);
                _spare.Push(batch);
            }
        }

        _live.RemoveRange(kept, _live.Count - kept);
    }

    private void AppendOrdered(bool translucent)
    {
        for (var i = 0; i < _live.Count; i++)
        {
            if (_live[i].Key.IsTranslucent == translucent)
            {
                _ordered.Add(_live[i]);
            }
        }
    }
}
