using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Desktop.Rendering;

/// <summary>What renderers must share to be drawn in one call: the mesh and its detail, the colour, the unlit flag and the pass.</summary>
public readonly record struct BatchKey(MeshKind Mesh, Color Color, bool Unlit, bool Coarse = false, RenderPass Pass = RenderPass.World)
{
    /// <summary>Drawn after every opaque batch so that what lies behind it is already there.</summary>
    public bool IsTranslucent => Color.A < 1f;

    /// <summary>Its place in the frame's drawing order: the solid world, the land, the faded, the foreground, the translucent, the glows.</summary>
    public int DrawOrder => Pass switch
    {
        RenderPass.Glow => 5,
        RenderPass.Faded => 2,
        _ when IsTranslucent => 4,
        RenderPass.Foreground => 3,
        // The land after the rest of the solid world, so the depth test spares it the pixels they cover.
        _ => Mesh == MeshKind.Land ? 1 : 0,
    };

    /// <summary>Whether it leaves the depth buffer as it found it.</summary>
    public bool KeepsDepth => Pass is RenderPass.Faded or RenderPass.Glow;
}
