using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Desktop.Rendering;

/// <summary>One mesh renderer as it stands in a frame: what it draws, where, and how much of it is faded out.</summary>
public readonly record struct RenderItem(MeshKind Mesh, Color Color, bool Unlit, Matrix4x4 World, float Fade = 0f, bool Additive = false, bool Foreground = false);
