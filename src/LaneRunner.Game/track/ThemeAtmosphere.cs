using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Track;

/// <summary>
/// Gives the camera the look of the theme the runner is in: sky and fog, light, and the land's colours. A new
/// theme's look blends in as the runner goes through its gate, so the picture ahead keeps the old sky over the
/// new theme's pieces until then. Also ends the fog where the bent land meets the sky, so no edge shows.
/// </summary>
public sealed class ThemeAtmosphere : Component
{
    /// <summary>Look per theme, in theme order.</summary>
    public AtmosphereLook[] Looks = [];

    /// <summary>Seconds a blend to a new theme's look takes.</summary>
    public float BlendSeconds = 1f;

    /// <summary>The gates that say which theme the runner has reached; none leaves the look alone.</summary>
    public ThemeGates? Gates;

    /// <summary>The land to the horizon, coloured with the look; none leaves the land alone.</summary>
    public MeshRenderer? Land;

    /// <summary>Height of the land, where the horizon of the bent world is measured.</summary>
    public float LandHeight = TrackGeometry.TerrainHeight;

    private Camera? _camera;
    private float _farFogStart;
    private float _farFogEnd;
    private ThemeType _shown = ThemeType.none;
    private AtmosphereLook _from;
    private AtmosphereLook _current;
    private float _blend = 1f;

    /// <summary>The theme whose look is shown or blending in.</summary>
    public ThemeType Shown => _shown;

    /// <summary>
    /// Distance ahead of a camera (along its forward) of the horizon where land at <paramref name="landHeight"/>,
    /// bent down by <paramref name="verticalBend"/> per squared unit ahead, drops out of sight; infinity when
    /// the land does not bend away or the camera is not above it.
    /// </summary>
    public static float HorizonAhead(float cameraHeight, Vector3 forward, float landHeight, float verticalBend)
    {
        var below = landHeight - cameraHeight;
        var level = MathF.Sqrt((forward.X * forward.X) + (forward.Z * forward.Z));
        if (verticalBend >= 0f || below >= 0f || level <= 0f)
        {
            return float.PositiveInfinity;
        }

        // Land straight ahead at level distance d lies below - b·a² under the camera, a = level·d + ahead0;
        // the horizon is the d that makes that drop over d the least steep.
        var ahead0 = below * forward.Y;
        var d = MathF.Sqrt((below + (verticalBend * ahead0 * ahead0)) / (verticalBend * level * level));
        return (level * d) + ahead0;
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (_camera is not null)
        {
            _farFogStart = _camera.FogStart;
            _farFogEnd = _camera.FogEnd;
        }
    }

    protected override void Update()
    {
        if (_camera is null || Gates is null)
        {
            return;
        }

        FollowRunner(Gates.Reached);
        if (_blend < 1f)
        {
            _blend = MathF.Min(_blend + (World.Time.UnscaledDeltaTime / BlendSeconds), 1f);
            var t = _blend * _blend * (3f - (2f * _blend));
            _current = AtmosphereLook.Lerp(_from, Looks[(int)_shown], t);
        }

        Apply();
        FogToHorizon();
    }

    private void FollowRunner(ThemeType theme)
    {
        if (theme == _shown || theme < 0 || (int)theme >= Looks.Length)
        {
            return;
        }

        if (_shown == ThemeType.none)
        {
            _current = Looks[(int)theme];
        }
        else
        {
            _from = _current;
            _blend = 0f;
        }

        _shown = theme;
    }

    private void Apply()
    {
        var camera = _camera!;
        camera.ClearColor = _current.Sky;
        camera.ZenithColor = _current.Zenith;
        camera.TowardSun = _current.TowardSun;
        camera.Ambient = _current.Ambient;
        camera.LandTrim = _current.LandTrim;
        if (Land is not null)
        {
            Land.Color = _current.Land;
        }
    }

    private void FogToHorizon()
    {
        var camera = _camera!;
        var bending = World.Rendering.Bending;
        var bend = bending is null ? 0f : bending.VerticalBend * bending.Strength;
        var horizon = HorizonAhead(Object.Position.Y, Object.Forward, LandHeight, bend);
        camera.FogEnd = MathF.Min(_farFogEnd, horizon);
        camera.FogStart = _farFogStart * (camera.FogEnd / _farFogEnd);
    }
}
