using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Track;

/// <summary>
/// Eases the camera's sky (and so the fog) toward the colour of the theme in force, so a theme change is
/// seen in the whole picture and not only in the pieces that arrive.
/// </summary>
public sealed class ThemeAtmosphere : Component
{
    /// <summary>Sky colour per theme, in theme order.</summary>
    public Color[] Skies = [];

    /// <summary>Fraction of the remaining colour difference closed per second.</summary>
    public float Blend = 0.8f;

    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void Update()
    {
        var level = LevelManager_.Instance;
        if (_camera is null || level is null)
        {
            return;
        }

        var theme = (int)level.currentTheme;
        if (theme < 0 || theme >= Skies.Length)
        {
            return;
        }

        _camera.ClearColor = Color.Lerp(_camera.ClearColor, Skies[theme], World.Time.UnscaledDeltaTime * Blend);
    }
}
