using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track.Content;

/// <summary>One theme's look as read from the themes file: palette and the side props it shows.</summary>
public sealed class ThemeDefinition
{
    public string Name = "";

    public ThemeType Type = ThemeType.none;

    /// <summary>Clear colour of the scene while this theme is current.</summary>
    public Color Sky;

    /// <summary>The sky straight up; the sky shades to it from <see cref="Sky"/> at the horizon.</summary>
    public Color Zenith;

    /// <summary>Colour of the clouds over segments built in this theme.</summary>
    public Color Cloud;

    /// <summary>Colour the distance fades to.</summary>
    public Color Fog;

    public Color Ground;
    public Color GroundTrim;
    public Color Obstacle;
    public Color ObstacleTrim;
    public Color Accent;
    public Color[] Scenery = [];
    public List<string> Environment = [];
    public List<string> Decoration = [];

    /// <summary>The ground beside the track out to the horizon: its two pattern colours.</summary>
    public Color Land;
    public Color LandTrim;

    /// <summary>Unit direction toward the sun.</summary>
    public Vector3 TowardSun = Vector3.UnitY;

    /// <summary>Share of full light the sky alone gives, 0..1.</summary>
    public float Ambient = 0.5f;

    /// <summary>Line of the theme's header, for messages.</summary>
    public int Line;
}
