/*
 * Draws recorded scene frames through raylib with its own small shader and material. Draw groups a
 * frame's items into batches once, then replays those batches for each camera in turn, setting the
 * clip planes, mirrored view and culled side before the draws and restoring back-face culling
 * after them. The constructor loads a shader and Dispose frees graphics resources, so both need an
 * open window, and Draw belongs between BeginDrawing and EndDrawing.
 */
using System.Numerics;
using LaneRunner.Desktop.Rendering;
using Raylib_cs;

namespace LaneRunner.Bench;

/// <summary>
/// The reference the scene renderer is measured against: every item of a frame, each with its full mesh,
/// one instanced draw per mesh and colour, a plain lit shader, nothing left out.
/// </summary>
public sealed unsafe class BareRenderer : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light runs from 0.5 on faces turned away to 1.0 on faces square to the light; a normal
    /// pointing straight up gets about 0.93.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float light = 0.5 + 0.5 * max(dot(normalize(fragNormal), normalize(vec3(-0.35, 1.0, -0.5))), 0.0);
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;

    private readonly MeshLibrary _meshes = new();
    private readonly RenderBatcher _batcher = new();
    private readonly Material _material;

    public BareRenderer()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // DrawMeshInstanced feeds the per-instance matrices to the location held in this slot. It
        // must be looked up as an attribute because instanceTransform is a vertex input, not a
        // uniform.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public void Draw(SceneFrame frame)
    {
        var cameras = frame.Cameras;
        _batcher.Collect(frame.Items, []);
        for (var c = 0; c < cameras.Length; c++)
        {
            var camera = cameras[c];
            // Only the first camera clears, so later cameras draw over its picture.
            if (c == 0)
            {
                Raylib.ClearBackground(camera.ClearColor.ToRaylib());
            }

            // This has to precede BeginMode3D, which builds the projection from the clip planes
            // set at that moment.
            Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
            // The same mirrored view as the game's, so the same faces turn away.
            Raylib.BeginMode3D(new Camera3D
            {
                Position = new Vector3(-camera.Position.X, camera.Position.Y, camera.Position.Z),
                Target = new Vector3(-(camera.Position.X + camera.Forward.X), camera.Position.Y + camera.Forward.Y, camera.Position.Z + camera.Forward.Z),
                Up = Vector3.UnitY,
                FovY = camera.FieldOfView,
                Projection = CameraProjection.Perspective,
            });
            Rlgl.Scalef(-1f, 1f, 1f);
            // The negative X scale reverses the winding of every triangle, so the culled side is
            // switched to front (0) here and put back to back faces (1) after the 3D mode ends.
            Rlgl.SetCullFace(0);
            var batches = _batcher.Batches;
            for (var i = 0; i < batches.Count; i++)
            {
                var batch = batches[i];
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = batch.Key.Color.ToRaylib();
                Raylib.DrawMeshInstanced(_meshes[batch.Key.Mesh, false], _material, batch.Transforms, batch.Count);
            }

            Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
        }
    }

    public void Dispose()
    {
        // This also unloads the custom shader held by the material, so the shader needs no call of
        // its own.
        Raylib.UnloadMaterial(_material);
        _meshes.Dispose();
    }
}
