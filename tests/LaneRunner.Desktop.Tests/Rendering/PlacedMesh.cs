using System.Numerics;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Desktop.Tests.Rendering;

/// <summary>A test item: a mesh scaled, turned about y by <see cref="Yaw"/> degrees, then moved to <see cref="At"/>.</summary>
public readonly record struct PlacedMesh(MeshKind Mesh, bool Unlit, Vector3 At, Vector3 Scale, float Yaw);
