using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// What renderers must share to be drawn in one call: the mesh and its detail, the colour, the unlit flag and
/// the fade, in sixteenths of the pixels left out.
/// </summary>
public readonly record struct BatchKey(MeshKind Mesh, Color Color, bool Unlit, bool Coarse = false, int FadeLevel = 0)
{
    /// <summary>The dither pattern has this many steps; a whole fade leaves nothing to draw.</summary>
    public const int FadeLevels = 16;

    /// <summary>The nearest step of a fade, so that fading renderers share a few batches.</summary>
    public static int LevelOf(float fade) => (int)MathF.Round(Math.Clamp(fade, 0f, 1f) * FadeLevels);

    /// <summary>Drawn after every opaque batch so that what lies behind it is already there.</summary>
    public bool IsTranslucent => Color.A < 1f;
}
