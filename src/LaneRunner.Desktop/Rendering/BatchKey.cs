using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Desktop.Rendering;

/// <summary>What renderers must share to be drawn in one call: the mesh and its detail, the colour and the unlit flag.</summary>
public readonly record struct BatchKey(MeshKind Mesh, Color Color, bool Unlit, bool Coarse = false)
{
    /// <summary>Drawn after every opaque batch so that what lies behind it is already there.</summary>
    public bool IsTranslucent => Color.A < 1f;
}
