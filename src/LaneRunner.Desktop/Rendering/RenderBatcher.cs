using LaneRunner.Engine.Rendering;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Groups the frame's mesh renderers by <see cref="BatchKey"/>, reusing batches and their transform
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

    public void Collect(IReadOnlyList<MeshRenderer> renderers)
    {
        for (var i = 0; i < _live.Count; i++)
        {
            _live[i].Clear();
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            BatchFor(new BatchKey(r.Mesh, r.Color, r.Unlit)).Add(r.Object.LocalToWorld);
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
