using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using Raylib_cs;
using EngineCamera = LaneRunner.Engine.Rendering.Camera;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Draws the world's mesh renderers from every active camera in depth order, one instanced draw per
/// batch of renderers sharing mesh, colour and the unlit flag. Call between BeginDrawing and EndDrawing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // rlgl's face names for SetCullFace.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshLibrary _meshes = new();
    private readonly SceneShader _shader = new();
    private readonly RenderBatcher _batcher = new();

    public void Draw(World world)
    {
        var rendering = world.Rendering;
        var cameras = rendering.Cameras;
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        _batcher.Collect(rendering.Renderers);
        var bend = rendering.Bending is { } b ? new Vector2(b.HorizontalBend, b.VerticalBend) * b.Strength : Vector2.Zero;
        for (var i = 0; i < cameras.Count; i++)
        {
            // Only the first camera clears; later ones add to its picture and depth (rlgl has no depth-only clear).
            if (i == 0)
            {
                Raylib.ClearBackground(cameras[i].ClearColor.ToRaylib());
            }

            DrawFrom(cameras[i], bend);
        }
    }

    public void Dispose()
    {
        _shader.Dispose();
        _meshes.Dispose();
    }

    private void DrawFrom(EngineCamera camera, Vector2 bend)
    {
        var o = camera.Object;
        var shake = o.GetComponent<CameraShake>();
        var position = o.Position + (shake is null ? Vector3.Zero : shake.Offset);
        var forward = o.Forward;
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        // The scene is left-handed (+x right when looking along +z), raylib right-handed: the view mirrors x,
        // which turns every triangle's winding around, so the culled side turns around too.
        Raylib.BeginMode3D(new Camera3D
        {
            Position = Mirror(position),
            Target = Mirror(position + forward),
            Up = Vector3.UnitY,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        });
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.SetCullFace(CullFront);
        _shader.SetView(position, forward, bend, camera.ClearColor, camera.FogStart, camera.FogEnd);
        var batches = _batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            _shader.SetBatch(batch.Key.Color, batch.Key.Unlit);
            Raylib.DrawMeshInstanced(_meshes[batch.Key.Mesh], _shader.Material, batch.Transforms, batch.Count);
        }

        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
