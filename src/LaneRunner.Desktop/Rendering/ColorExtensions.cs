using EngineColor = LaneRunner.Engine.Core.Color;

namespace LaneRunner.Desktop.Rendering;

public static class ColorExtensions
{
    /// <summary>From the engine's 0-1 channels to raylib's bytes, rounded and clamped.</summary>
    public static Raylib_cs.Color ToRaylib(this EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
