using System.Numerics;
using LaneRunner.Engine.Rendering;
using Raylib_cs;
using EngineColor = LaneRunner.Engine.Core.Color;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with, instanced: the world bend on the drawn vertex, diffuse light
/// from the camera's sun plus a sky ambient that is brighter on faces turned up, and fog toward the camera's
/// clear colour. Glows soften toward their rims. The land takes a tiled pattern of two colours from its unbent world position, filtered so
/// that far tiles fade to their mean instead of flickering; the road's bed, lane lines and kerbs take their
/// joints, dashes and stripes the same way, so the road shows its motion without a draw per mark. Unlit
/// batches skip the light but not the fog.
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
        out vec2 fragLand;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            float ahead = max(dot(world.xyz - cameraPosition, cameraForward), 0.0);
            fragLand = world.xz;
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
        in vec2 fragLand;

        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 towardSun;
        uniform float ambient;
        uniform vec3 landTrim;
        uniform int unlit;
        uniform int glow;
        uniform vec3 cameraForward;
        uniform int paint;

        out vec4 finalColor;

        // 1 on every other tile of side 1; box-filtered over the pixel's footprint, so it tends to 0.5 far off.
        float checker(vec2 p)
        {
            vec2 w = fwidth(p) + 0.0001;
            vec2 i = 2.0 * (abs(fract((p - 0.5 * w) * 0.5) - 0.5) - abs(fract((p + 0.5 * w) * 0.5) - 0.5)) / w;
            return 0.5 - 0.5 * i.x * i.y;
        }

        // The share of the pixel's footprint along x, in periods, that lies in the first duty of a period: a
        // box-filtered square wave, which tends to the duty far off instead of flickering.
        float band(float x, float duty)
        {
            float w = fwidth(x) + 0.0001;
            vec2 ends = vec2(x - 0.5 * w, x + 0.5 * w);
            vec2 covered = floor(ends) * duty + min(fract(ends), duty);
            return (covered.y - covered.x) / w;
        }

        // A second colour that stands out from c: darker if c is light, lighter if it is dark.
        vec3 companion(vec3 c)
        {
            return dot(c, vec3(0.299, 0.587, 0.114)) > 0.55 ? c * 0.45 : mix(c, vec3(1.0), 0.7);
        }

        void main()
        {
            vec3 shade = colDiffuse.rgb;
            float alpha = colDiffuse.a;
            if (unlit == 0)
            {
                if (paint == 1)
                {
                    shade = mix(shade, landTrim, 0.7 * checker(fragLand / 4.0) + 0.3 * checker(fragLand / 20.0));
                }
                else if (paint == 2)
                {
                    // A joint across the road every 4 units, darker on a light road and lighter on a dark one.
                    shade = mix(shade, companion(shade), 0.4 * band(fragLand.y / 4.0, 0.03));
                }
                else if (paint == 3)
                {
                    // Dashes 3 long, 3 apart; where they are too fine to tell apart, one whole line.
                    float z = fragLand.y / 6.0;
                    if (mix(band(z, 0.5), 1.0, smoothstep(0.1, 0.3, fwidth(z))) < 0.5)
                    {
                        discard;
                    }
                }
                else if (paint == 4)
                {
                    shade = mix(shade, companion(shade), band(fragLand.y / 3.0, 0.5));
                }

                vec3 n = normalize(fragNormal);
                float sky = ambient * (0.8 + 0.2 * n.y);
                float sun = (1.0 - ambient) * max(dot(n, towardSun), 0.0);
                shade *= sky + sun;
            }
            else if (glow != 0)
            {
                // A glow thins where its surface turns away from the view: soft rims with no texture to sample.
                float facing = abs(dot(normalize(fragNormal), cameraForward));
                alpha *= facing * facing;
            }

            // Eased at both ends, so neither where the fog starts nor where it is complete shows as a line.
            float fog = smoothstep(fogRange.x, fogRange.y, fragAhead);
            // Added light fades out in the fog; mixed toward the fog colour it would brighten the horizon.
            shade = glow != 0 ? shade * (1.0 - fog) : mix(shade, fogColor, fog);
            finalColor = vec4(shade, alpha);
        }
        """;

    private readonly Material _material;
    private readonly int _cameraPosition;
    private readonly int _cameraForward;
    private readonly int _bend;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _towardSun;
    private readonly int _ambient;
    private readonly int _landTrim;
    private readonly int _unlit;
    private readonly int _glow;
    private readonly int _paint;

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
        _towardSun = Raylib.GetShaderLocation(shader, "towardSun");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _landTrim = Raylib.GetShaderLocation(shader, "landTrim");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _glow = Raylib.GetShaderLocation(shader, "glow");
        _paint = Raylib.GetShaderLocation(shader, "paint");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>The material to draw with; its diffuse colour is the current batch's.</summary>
    public Material Material => _material;

    /// <summary>Sets what holds for a whole view: where the camera is and looks, the bend, the fog, the light, the land's trim.</summary>
    public void SetView(in CameraView view, Vector2 bend)
    {
        var shader = _material.Shader;
        var fog = view.ClearColor;
        var trim = view.LandTrim;
        Raylib.SetShaderValue(shader, _cameraPosition, view.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _cameraForward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _bend, bend, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _fogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogRange, new Vector2(view.FogStart, view.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _towardSun, view.TowardSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambient, view.Ambient, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _landTrim, new Vector3(trim.R, trim.G, trim.B), ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets what one batch shares: its colour (raylib uploads it as colDiffuse), whether it is lit, whether it glows, and the pattern its mesh kind is painted with (the land's tiles, the road's marks; none for most).</summary>
    public void SetBatch(EngineColor color, bool unlit, bool glow, MeshKind mesh)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        Raylib.SetShaderValue(_material.Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_material.Shader, _glow, glow ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_material.Shader, _paint, PaintOf(mesh), ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadMaterial(_material);

    private static int PaintOf(MeshKind mesh) => mesh switch
    {
        MeshKind.Land => 1,
        MeshKind.Road => 2,
        MeshKind.LaneLine => 3,
        MeshKind.Kerb => 4,
        _ => 0,
    };
}
