using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>Collects vertices and triangles for the meshes raylib does not generate in our unit sizes.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    /// <summary>A flat convex polygon, its corners in order around it, facing <paramref name="normal"/> whichever way they go round.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> corners, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        var first = _positions.Count;
        foreach (var corner in corners)
        {
            AddVertex(corner, n);
        }

        var facesNormal = Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), n) > 0f;
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            if (facesNormal)
            {
                AddTriangle(first, first + i, first + i + 1);
            }
            else
            {
                AddTriangle(first, first + i + 1, first + i);
            }
        }
    }

    /// <summary>
    /// Turns a profile strip around the y axis in <paramref name="slices"/> steps. The strip runs so that
    /// the outside of the surface lies to its right: up the side, outward on a bottom cap, inward on a top cap.
    /// </summary>
    public void Revolve(ReadOnlySpan<ProfilePoint> strip, int slices)
    {
        if (slices < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(slices), slices, "A revolved surface needs at least 3 slices.");
        }

        var first = _positions.Count;
        // The seam is duplicated: slice 0 and slice `slices` sit at the same angle.
        var ring = slices + 1;
        foreach (var p in strip)
        {
            for (var j = 0; j <= slices; j++)
            {
                var angle = MathF.Tau * j / slices;
                var (sin, cos) = MathF.SinCos(angle);
                AddVertex(new Vector3(p.Radius * cos, p.Y, p.Radius * sin), new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin));
            }
        }

        for (var i = 0; i + 1 < strip.Length; i++)
        {
            var lower = first + (i * ring);
            var upper = lower + ring;
            for (var j = 0; j < slices; j++)
            {
                // A point on the axis makes one of the two triangles of the quad empty; leave it out.
                if (strip[i].Radius > 0f)
                {
                    AddTriangle(lower + j, upper + j, lower + j + 1);
                }

                if (strip[i + 1].Radius > 0f)
                {
                    AddTriangle(upper + j, upper + j + 1, lower + j + 1);
                }
            }
        }
    }

    public MeshData Build() => new(_positions.ToArray(), _normals.ToArray(), _indices.ToArray());

    private void AddVertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException($"A mesh holds at most {ushort.MaxValue + 1} vertices.");
        }

        _positions.Add(position);
        _normals.Add(normal);
    }

    private void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }
}
