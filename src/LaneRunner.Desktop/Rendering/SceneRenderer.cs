using System.Numerics;
using LaneRunner.Engine.Core;
using Raylib_cs;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Draws a frame's items from every camera in depth order, one instanced draw per batch of items sharing
/// mesh, colour, the unlit flag and the pass, in the batches' drawing order, leaving out what no camera can show. Call between BeginDrawing and EndDrawing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // rlgl's face names for SetCullFace.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshLibrary _meshes = new();
    private readonly SceneShader _shader = new();
    private readonly RenderBatcher _batcher = new();
    private readonly SceneFrame _live = new();
    private readonly ViewCuller _culler;
    private readonly int[] _fineTriangles;
    private readonly int[] _coarseTriangles;

    public SceneRenderer()
    {
        _culler = new ViewCuller(_meshes.Bounds(), _meshes.Coarse());
        var kinds = Enum.GetValues<Engine.Rendering.MeshKind>();
        _fineTriangles = new int[kinds.Length];
        _coarseTriangles = new int[kinds.Length];
        foreach (var kind in kinds)
        {
            _fineTriangles[(int)kind] = _meshes[kind, false].TriangleCount;
            _coarseTriangles[(int)kind] = _meshes[kind, true].TriangleCount;
        }
    }

    /// <summary>Whether items that cannot show are left out; the picture is the same either way.</summary>
    public bool Culling
    {
        get => _culler.HideUnseen;
        set => _culler.HideUnseen = value;
    }

    /// <summary>The counts of the last frame drawn.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>Draws the world as it stands now.</summary>
    public void Draw(World world)
    {
        _live.Capture(world);
        Draw(_live);
    }

    /// <summary>Draws the world <paramref name="fraction"/> of the way from the step before the last to the last (see <see cref="SceneFrame.CaptureBetweenSteps"/>).</summary>
    public void DrawBetweenSteps(World world, float fraction)
    {
        _live.CaptureBetweenSteps(world, fraction);
        Draw(_live);
    }

    public void Draw(SceneFrame frame)
    {
        var cameras = frame.Cameras;
        LastFrame = default;
        if (cameras.Length == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        var items = frame.Items;
        long triangles = 0;
        for (var i = 0; i < items.Length; i++)
        {
            triangles += _fineTriangles[(int)items[i].Mesh];
        }

        var height = Raylib.GetRenderHeight();
        for (var i = 0; i < cameras.Length; i++)
        {
            // Only the first camera clears; later ones add to its picture and depth (rlgl has no depth-only clear).
            if (i == 0)
            {
                SkyBackdrop.Draw(cameras[i], Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }

            // Full fog matches the background only where this camera's clear colour is all that lies behind,
            // and no later camera meets the depth it leaves.
            var marks = _culler.Mark(items, cameras[i], frame.Bend, fogIsBackground: cameras.Length == 1, height);
            _batcher.Collect(items, marks);
            var drawnTriangles = DrawFrom(cameras[i], frame.Bend);
            LastFrame = new RenderStats(
                LastFrame.Instances + items.Length,
                LastFrame.DrawnInstances + _batcher.DrawnInstances,
                LastFrame.Triangles + triangles,
                LastFrame.DrawnTriangles + drawnTriangles);
        }
    }

    public void Dispose()
    {
        _shader.Dispose();
        _meshes.Dispose();
    }

    private long DrawFrom(in CameraView camera, Vector2 bend)
    {
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        // The scene is left-handed (+x right when looking along +z), raylib right-handed: the view mirrors x,
        // which turns every triangle's winding around, so the culled side turns around too.
        Raylib.BeginMode3D(new Camera3D
        {
            Position = Mirror(camera.Position),
            Target = Mirror(camera.Position + camera.Forward),
            Up = Vector3.UnitY,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        });
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.SetCullFace(CullFront);
        _shader.SetView(camera, bend);
        var triangles = DrawBatches();
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        return triangles;
    }

    private long DrawBatches()
    {
        var batches = _batcher.Batches;
        long triangles = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            var key = batches[i].Key;
            if (key.KeepsDepth)
            {
                Rlgl.DisableDepthMask();
            }

            var glow = key.Pass == RenderPass.Glow;
            if (glow)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
            }

            _shader.SetBatch(key.Color, key.Unlit, glow, key.Mesh);
            Raylib.DrawMeshInstanced(_meshes[key.Mesh, key.Coarse], _shader.Material, batches[i].Transforms, batches[i].Count);
            triangles += (long)batches[i].Count * (key.Coarse ? _coarseTriangles : _fineTriangles)[(int)key.Mesh];
            if (glow)
            {
                Raylib.EndBlendMode();
            }

            if (key.KeepsDepth)
            {
                Rlgl.EnableDepthMask();
            }
        }

        return triangles;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
