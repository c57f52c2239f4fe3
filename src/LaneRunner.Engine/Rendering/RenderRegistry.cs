using System.Numerics;

namespace LaneRunner.Engine.Rendering;

/// <summary>
/// What the host draws: the active cameras, mesh renderers and the world-bending setting; and, once the host
/// records them after each step, their poses at the last two steps, to draw them part of the way between.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<StepPoses<CameraPose>> _cameraPoses = new();
    private StepPoses<Matrix4x4>[] _rendererPoses = [];
    private int _inWorld;

    /// <summary>Active cameras in depth order (the first drawn first).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Active, enabled mesh renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public WorldBending? Bending { get; internal set; }

    /// <summary>Keeps every camera's and renderer's pose as this step left it, and the one before.</summary>
    public void RecordPoses()
    {
        for (var i = 0; i < _cameras.Count; i++)
        {
            _cameraPoses[i] = _cameraPoses[i].Next(CameraPose.Of(_cameras[i]));
        }

        for (var i = 0; i < _renderers.Count; i++)
        {
            _rendererPoses[i] = _rendererPoses[i].Next(_renderers[i].Object.LocalToWorld);
        }
    }

    /// <summary>
    /// The <paramref name="index"/>th camera <paramref name="fraction"/> of the way from its pose at the step
    /// before the last to the last; where it is now if no step has recorded it yet.
    /// </summary>
    public CameraPose DrawnCamera(int index, float fraction)
    {
        var poses = _cameraPoses[index];
        return poses.Recorded ? CameraPose.Between(poses.Previous, poses.Current, fraction) : CameraPose.Of(_cameras[index]);
    }

    /// <summary>The <paramref name="index"/>th renderer's world matrix drawn between its last two steps, as <see cref="DrawnCamera"/>.</summary>
    public Matrix4x4 DrawnPose(int index, float fraction)
    {
        var poses = _rendererPoses[index];
        return poses.Recorded ? StepPose.Between(poses.Previous, poses.Current, fraction) : _renderers[index].Object.LocalToWorld;
    }

    internal void Add(Camera camera)
    {
        var i = 0;
        while (i < _cameras.Count && _cameras[i].Depth <= camera.Depth)
        {
            i++;
        }

        _cameras.Insert(i, camera);
        _cameraPoses.Insert(i, default);
    }

    internal void Remove(Camera camera)
    {
        var i = _cameras.IndexOf(camera);
        if (i >= 0)
        {
            _cameras.RemoveAt(i);
            _cameraPoses.RemoveAt(i);
        }
    }

    /// <summary>Renderers in the world changed by <paramref name="change"/>; the lists keep room for all of them.</summary>
    internal void MakeRoom(int change)
    {
        _inWorld += change;
        _renderers.EnsureCapacity(_inWorld);
        if (_rendererPoses.Length < _inWorld)
        {
            Array.Resize(ref _rendererPoses, Math.Max(_inWorld, _rendererPoses.Length * 2));
        }
    }

    internal void Add(MeshRenderer renderer)
    {
        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
        if (_rendererPoses.Length < _renderers.Count)
        {
            Array.Resize(ref _rendererPoses, _renderers.Count * 2);
        }

        // Just shown: no step has seen it yet, so it has nowhere to come from.
        _rendererPoses[renderer.RegistryIndex] = default;
    }

    internal void Remove(MeshRenderer renderer)
    {
        // Swap-remove by stored index: pooled segments bring and take dozens of renderers at a time.
        var i = renderer.RegistryIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != renderer)
        {
            return;
        }

        var lastIndex = _renderers.Count - 1;
        var last = _renderers[lastIndex];
        _renderers[i] = last;
        _rendererPoses[i] = _rendererPoses[lastIndex];
        last.RegistryIndex = i;
        _renderers.RemoveAt(lastIndex);
        renderer.RegistryIndex = -1;
    }
}
