/*
 * Finds a mesh's box in one pass over its vertices, storing two corners from which centre and half
 * size are computed on each read.
 */
using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>The axis-aligned box around a mesh's vertices, in the mesh's own space.</summary>
public readonly record struct MeshBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) * 0.5f;

    /// <summary>
    /// Zero along an axis where the mesh is flat.
    /// </summary>
    public Vector3 HalfSize => (Max - Min) * 0.5f;

    public static MeshBounds FromVertices(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.IsEmpty)
        {
            throw new ArgumentException("A mesh without vertices has no bounds.", nameof(vertices));
        }

        // Seeded from a real vertex: starting at zero would stretch the box to the origin for a
        // mesh lying wholly to one side.
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return new MeshBounds(min, max);
    }
}
