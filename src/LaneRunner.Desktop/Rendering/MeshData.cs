using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>A triangle mesh on the CPU side: one normal per vertex, triangles wound counter-clockwise seen from outside.</summary>
public sealed class MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices)
{
    public Vector3[] Positions { get; } = positions;

    public Vector3[] Normals { get; } = normals;

    /// <summary>Three vertex indices per triangle.</summary>
    public ushort[] Indices { get; } = indices;

    public int TriangleCount => Indices.Length / 3;
}
