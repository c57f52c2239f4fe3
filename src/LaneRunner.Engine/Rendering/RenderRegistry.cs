namespace LaneRunner.Engine.Rendering;

/// <summary>What the host draws: the active cameras, mesh renderers and the world-bending setting.</summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private int _inWorld;

    /// <summary>Active cameras in depth order (the first drawn first).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Active, enabled mesh renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public WorldBending? Bending { get; internal set; }

    internal void Add(Camera camera)
    {
        var i = 0;
        while (i < _cameras.Count && _cameras[i].Depth <= camera.Depth)
        {
            i++;
        }

        _cameras.Insert(i, camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    /// <summary>Renderers in the world changed by <paramref name="change"/>; the list keeps room for all of them.</summary>
    internal void MakeRoom(int change)
    {
        _inWorld += change;
        _renderers.EnsureCapacity(_inWorld);
    }

    internal void Add(MeshRenderer renderer)
    {
        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        // Swap-remove by stored index: pooled segments bring and take dozens of renderers at a time.
        var i = renderer.RegistryIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != renderer)
        {
            return;
        }

        var last = _renderers[^1];
        _renderers[i] = last;
        last.RegistryIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.RegistryIndex = -1;
    }
}
