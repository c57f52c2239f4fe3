namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Groups a frame's items by <see cref="BatchKey"/>, reusing batches and their transform arrays from frame to
/// frame, and puts the batches in drawing order. A faded item is drawn with its colour's alpha lowered by the
/// fade, in the faded pass. A key no renderer used this frame gives its batch back for reuse, so tweened
/// colours do not pile up batches.
/// </summary>
public sealed class RenderBatcher
{
    // A fade takes the nearest sixteenth, so that a fading obstacle's parts stay in a few batches.
    private const int FadeSteps = 16;
    private const int DrawOrders = 6;

    private readonly Dictionary<BatchKey, RenderBatch> _byKey = new();
    private readonly List<RenderBatch> _live = new();
    private readonly List<RenderBatch> _ordered = new();
    private readonly Stack<RenderBatch> _spare = new();

    /// <summary>This frame's non-empty batches in drawing order (<see cref="BatchKey.DrawOrder"/>): every opaque one before every translucent one.</summary>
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
            var fade = (int)MathF.Round(Math.Clamp(item.Fade, 0f, 1f) * FadeSteps);
            if (fade == FadeSteps)
            {
                continue;
            }

            var color = fade == 0 ? item.Color : item.Color.WithAlpha(item.Color.A * (1f - ((float)fade / FadeSteps)));
            BatchFor(new BatchKey(item.Mesh, color, item.Unlit, mark == Visibility.Coarse, PassOf(item, fade > 0))).Add(item.World);
            DrawnInstances++;
        }

        RetireEmptyBatches();
        _ordered.Clear();
        for (var order = 0; order < DrawOrders; order++)
        {
            AppendOrdered(order);
        }
    }

    private static RenderPass PassOf(in RenderItem item, bool faded) =>
        item.Additive ? RenderPass.Glow
        : faded ? RenderPass.Faded
        : item.Foreground ? RenderPass.Foreground
        : RenderPass.World;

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

    private void AppendOrdered(int order)
    {
        for (var i = 0; i < _live.Count; i++)
        {
            if (_live[i].Key.DrawOrder == order)
            {
                _ordered.Add(_live[i]);
            }
        }
    }
}
