using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Everything the scene renderer draws in one frame, copied out of the world: the cameras in depth order,
/// the mesh renderers and the bend. Reused from frame to frame; a kept copy replays the frame later.
/// </summary>
public sealed class SceneFrame
{
    private CameraView[] _cameras = new CameraView[2];
    private RenderItem[] _items = new RenderItem[256];

    public int CameraCount { get; private set; }

    public int ItemCount { get; private set; }

    /// <summary>The bend per squared unit of distance ahead, strength included, as the shader takes it.</summary>
    public Vector2 Bend { get; set; }

    public ReadOnlySpan<CameraView> Cameras => _cameras.AsSpan(0, CameraCount);

    public ReadOnlySpan<RenderItem> Items => _items.AsSpan(0, ItemCount);

    /// <summary>Copies the world as it stands now.</summary>
    public void Capture(World world) => Capture(world, 1f, interpolated: false);

    /// <summary>
    /// Copies the world with every camera and renderer <paramref name="fraction"/> of the way from its pose at
    /// the step before the last to the last, as recorded by <see cref="RenderRegistry.RecordPoses"/>.
    /// </summary>
    public void CaptureBetweenSteps(World world, float fraction) => Capture(world, fraction, interpolated: true);

    private void Capture(World world, float fraction, bool interpolated)
    {
        Clear();
        var rendering = world.Rendering;
        var cameras = rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var pose = interpolated ? rendering.DrawnCamera(i, fraction) : CameraPose.Of(c);
            AddCamera(new CameraView(pose.Eye, pose.Forward, c.FieldOfView, c.NearClip, c.FarClip, c.FogStart, c.FogEnd, c.ClearColor, c.TowardSun, c.Ambient, c.LandTrim, c.ZenithColor));
        }

        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var pose = interpolated ? rendering.DrawnPose(i, fraction) : r.Object.LocalToWorld;
            AddItem(new RenderItem(r.Mesh, r.Color, r.Unlit, pose, r.Fade, r.Additive, r.Foreground));
        }

        Bend = rendering.Bending is { } b ? new Vector2(b.HorizontalBend, b.VerticalBend) * b.Strength : Vector2.Zero;
    }

    public void Clear()
    {
        CameraCount = 0;
        ItemCount = 0;
        Bend = Vector2.Zero;
    }

    public void AddCamera(in CameraView camera)
    {
        if (CameraCount == _cameras.Length)
        {
            Array.Resize(ref _cameras, _cameras.Length * 2);
        }

        _cameras[CameraCount++] = camera;
    }

    public void AddItem(in RenderItem item)
    {
        if (ItemCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[ItemCount++] = item;
    }

    /// <summary>A copy sized to this frame, to keep while this one is overwritten.</summary>
    public SceneFrame Copy()
    {
        var copy = new SceneFrame
        {
            _cameras = Cameras.ToArray(),
            _items = Items.ToArray(),
            CameraCount = CameraCount,
            ItemCount = ItemCount,
            Bend = Bend,
        };
        return copy;
    }
}
