using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Track;

/// <summary>
/// What a theme does to the whole picture: the sky at the horizon (and so the fog) and overhead, the land's
/// colours and the light.
/// </summary>
public readonly record struct AtmosphereLook(Color Sky, Color Zenith, Color Land, Color LandTrim, Vector3 TowardSun, float Ambient)
{
    public static AtmosphereLook Of(ThemeDefinition theme) => new(theme.Sky, theme.Zenith, theme.Land, theme.LandTrim, theme.TowardSun, theme.Ambient);

    public static AtmosphereLook Lerp(in AtmosphereLook a, in AtmosphereLook b, float t) => new(
        Color.Lerp(a.Sky, b.Sky, t),
        Color.Lerp(a.Zenith, b.Zenith, t),
        Color.Lerp(a.Land, b.Land, t),
        Color.Lerp(a.LandTrim, b.LandTrim, t),
        Vector3.Normalize(Vector3.Lerp(a.TowardSun, b.TowardSun, t)),
        a.Ambient + ((b.Ambient - a.Ambient) * t));
}
