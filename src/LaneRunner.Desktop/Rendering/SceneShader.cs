using System.Numerics;
using Raylib_cs;
using EngineColor = LaneRunner.Engine.Core.Color;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with, instanced: the world bend on the drawn vertex, diffuse light
/// from a fixed sun plus ambient, and fog toward the camera's clear colour. Unlit batches skip light and fog.
/// </summary>
public sealed unsafe class SceneShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        uniform vec2 bend;

        out vec3 fragNormal;
        out float fragAhead;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            float ahead = max(dot(world.xyz - cameraPosition, cameraForward), 0.0);
            world.xy += bend * (ahead * ahead);
            fragAhead = ahead;
            // For rotation times scale, the inverse transpose is the matrix with each column divided by its squared length.
            mat3 m = mat3(instanceTransform);
            vec3 inverseSquaredScale = vec3(1.0 / dot(m[0], m[0]), 1.0 / dot(m[1], m[1]), 1.0 / dot(m[2], m[2]));
            fragNormal = m * (vertexNormal * inverseSquaredScale);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in float fragAhead;

        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int unlit;

        out vec4 finalColor;

        const vec3 towardSun = normalize(vec3(-0.35, 1.0, -0.5));
        const float ambient = 0.5;

        void main()
        {
            if (unlit != 0)
            {
                finalColor = colDiffuse;
                return;
            }

            float diffuse = max(dot(normalize(fragNormal), towardSun), 0.0);
            vec3 lit = colDiffuse.rgb * (ambient + (1.0 - ambient) * diffuse);
            float fog = clamp((fragAhead - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;

    private readonly Material _material;
    private readonly int _cameraPosition;
    private readonly int _cameraForward;
    private readonly int _bend;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _unlit;

    public SceneShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // A shader that fails to build comes back as raylib's default one.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The scene shader did not build; raylib's log above says why.");
        }

        // Instanced drawing feeds the per-instance matrices to the attribute at the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        _cameraForward = Raylib.GetShaderLocation(shader, "cameraForward");
        _bend = Raylib.GetShaderLocation(shader, "bend");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>The material to draw with; its diffuse colour is the current batch's.</summary>
    public Material Material => _material;

    /// <summary>Sets what holds for a whole view: where the camera is and looks, the bend, the fog.</summary>
    public void SetView(Vector3 cameraPosition, Vector3 cameraForward, Vector2 bend, EngineColor fog, float fogStart, float fogEnd)
    {
        var shader = _material.Shader;
        Raylib.SetShaderValue(shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _cameraForward, cameraForward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _bend, bend, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _fogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets what one batch shares: its colour (raylib uploads it as colDiffuse) and whether it is lit.</summary>
    public void SetBatch(EngineColor color, bool unlit)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        Raylib.SetShaderValue(_material.Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadMaterial(_material);
}
