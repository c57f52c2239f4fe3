/*
 * Checks the generated meshes by geometry and not against stored vertices: their extent, winding,
 * closedness, normals and slice rows. Build turns a shape's name into a mesh with fixed slice
 * counts, and Corners reads a triangle through the index list. The closed shapes share the general
 * tests, which rely on their being convex; the flat star has a test of its own. Comparisons allow
 * for rounding, either through Tolerance or by rounding positions before they are matched.
 */
using System.Numerics;
using LaneRunner.Desktop.Rendering;

namespace LaneRunner.Desktop.Tests.Rendering;

public sealed class MeshShapesTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// The lower and upper corner expected of each shape. The capsule is half as wide as it is
    /// tall, and the star is flat, with no depth in z.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Shapes => new()
    {
        { "ramp", new Vector3(-0.5f), new Vector3(0.5f) },
        { "cylinder", new Vector3(-0.5f), new Vector3(0.5f) },
        { "cone", new Vector3(-0.5f), new Vector3(0.5f) },
        { "capsule", new Vector3(-0.25f, -0.5f, -0.25f), new Vector3(0.25f, 0.5f, 0.25f) },
        { "sliced box", new Vector3(-0.5f), new Vector3(0.5f) },
        { "star", new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f) },
    };

    /// <summary>
    /// The star is left out: it is flat, so it has no inside for triangles to face away from.
    /// </summary>
    public static TheoryData<string> ShapeNames => new() { "ramp", "cylinder", "cone", "capsule", "sliced box" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_fills_exactly_its_unit_box(string shape, Vector3 min, Vector3 max)
    {
        var mesh = Build(shape);
        // Starting from the opposite extremes lets the first vertex replace both corners.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }

        AssertClose(min, low, $"{shape} lower corner");
        AssertClose(max, high, $"{shape} upper corner");
    }

    /// <summary>
    /// The star lies in the plane z = 0, so the sign of the cross product's z tells which side a
    /// triangle is seen from. Equal counts mean as many triangles for one side as for the other.
    /// </summary>
    [Fact]
    public void The_star_is_seen_from_both_sides_its_four_points_on_the_axes()
    {
        var mesh = MeshShapes.Star();
        var front = 0;
        var back = 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var facing = Vector3.Cross(b - a, c - a).Z;
            Assert.True(MathF.Abs(facing) > 1e-6f, $"triangle {t} has no area");
            front += facing < 0f ? 1 : 0;
            back += facing > 0f ? 1 : 0;
        }

        Assert.Equal(front, back);
        // Tips lie 0.5 from the centre, so a limit of 0.49 keeps them and drops the inner corners.
        // Distinct merges vertices repeated at one place, and the order is by x, then y.
        var points = mesh.Positions.Where(p => p.Length() > 0.49f).Select(p => (MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).Distinct().OrderBy(p => p).ToList();
        Assert.Equal([(-0.5f, 0f), (0f, -0.5f), (0f, 0.5f), (0.5f, 0f)], points);
    }

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Each_shape_is_closed_with_every_triangle_wound_outward(string shape)
    {
        var mesh = Build(shape);
        // The mean of the vertices weighs every corner, so it lies strictly inside a convex shape.
        var inside = mesh.Positions.Aggregate(Vector3.Zero, (sum, p) => sum + p) / mesh.Positions.Length;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // The cross product's direction is the side from which the corners run anticlockwise,
            // and its length is twice the triangle's area.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{shape}: triangle {t} has no area");
            // Every shape here is convex, so outward means away from any point inside.
            var middle = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, middle - inside) > 0f, $"{shape}: triangle {t} at {middle} faces inward");
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                // Edges are counted with their direction. Triangle (a, b, c) adds a to b, and its
                // neighbour must add b to a. A count of 2 means a doubled or wrongly turned
                // triangle; a missing opposite means a hole.
                var key = (Round(edge.Item1), Round(edge.Item2));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        // A closed surface wound one way round uses each edge once in each direction.
        foreach (var ((from, to), count) in edges)
        {
            Assert.True(count == 1, $"{shape}: edge {from} -> {to} is used {count} times");
            Assert.True(edges.ContainsKey((to, from)), $"{shape}: edge {from} -> {to} has no neighbour: a hole");
        }
    }

    /// <summary>
    /// A smooth normal may lean away from its flat triangle, so a dot product above 0.5 is enough:
    /// less than 60 degrees between the two.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Vertex_normals_are_unit_length_and_on_the_side_their_triangles_face(string shape)
    {
        var mesh = Build(shape);
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        foreach (var n in mesh.Normals)
        {
            Assert.True(MathF.Abs(n.Length() - 1f) < 1e-4f, $"{shape}: normal {n} is not unit length");
        }

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (var k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[(3 * t) + k]];
                Assert.True(Vector3.Dot(n, face) > 0.5f, $"{shape}: triangle {t} faces {face} but its vertex normal is {n}");
            }
        }
    }

    /// <summary>
    /// The two conditions fix the profile: anything above mid-height is on the wall at z = 0.5, and
    /// anything in the back half is on the floor. The slope between them climbs 1 over a length of
    /// 1, so its normal is (0, 1, -1) made unit length.
    /// </summary>
    [Fact]
    public void The_ramp_rises_toward_positive_z_with_its_slope_facing_up_and_back()
    {
        var ramp = MeshShapes.Ramp();
        for (var i = 0; i < ramp.Positions.Length; i++)
        {
            var p = ramp.Positions[i];
            if (p.Y > 0f)
            {
                Assert.Equal(0.5f, p.Z);
            }

            if (p.Z < 0f)
            {
                Assert.Equal(-0.5f, p.Y);
            }
        }

        var slope = Vector3.Normalize(new Vector3(0f, 1f, -1f));
        Assert.Contains(ramp.Normals, n => Vector3.Distance(n, slope) < Tolerance);
    }

    /// <summary>
    /// Normals with no y part belong to the side, which leaves out the caps. The first check makes
    /// sure there are some; without it the loop could pass having compared nothing.
    /// </summary>
    [Fact]
    public void Curved_shapes_are_shaded_smoothly_around_their_axis()
    {
        var cylinder = MeshShapes.Cylinder(12);
        var sideNormals = cylinder.Normals.Where(n => MathF.Abs(n.Y) < Tolerance).ToList();
        Assert.NotEmpty(sideNormals);
        for (var i = 0; i < cylinder.Positions.Length; i++)
        {
            var n = cylinder.Normals[i];
            if (MathF.Abs(n.Y) < Tolerance)
            {
                // On the side the normal points straight out from the axis through the vertex.
                var p = cylinder.Positions[i];
                AssertClose(Vector3.Normalize(p with { Y = 0f }), n, "side normal");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void A_sliced_box_has_a_vertex_row_at_every_slice_along_its_length_on_each_long_side(int slices)
    {
        var box = MeshShapes.SlicedBox(slices);

        // The normal picks out the vertices of one long side, which leaves out those belonging to
        // the two ends. With 8 slices the rows run from -0.5 to 0.5 in steps of 0.125, 9 in all.
        foreach (var side in (Vector3[])[Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX])
        {
            var rows = box.Positions.Where((_, i) => box.Normals[i] == side).Select(p => MathF.Round(p.Z, 4)).Distinct().Order().ToArray();
            var expected = Enumerable.Range(0, slices + 1).Select(i => MathF.Round(-0.5f + ((float)i / slices), 4)).ToArray();
            Assert.Equal(expected, rows);
        }

        // Four long sides take 2 triangles a slice, and the two ends 2 each: 12 triangles for 1
        // slice, 68 for 8.
        Assert.Equal((8 * slices) + 4, box.TriangleCount);
    }

    /// <summary>
    /// Each value lies just below the smallest one allowed. The calls are wrapped in actions, so
    /// they throw inside Assert.Throws and not while the data is being built.
    /// </summary>
    public static TheoryData<string, Action, string> BadArguments => new()
    {
        { "two slices", () => MeshShapes.Cylinder(2), "at least 3 slices" },
        { "no capsule rings", () => MeshShapes.Capsule(8, 0), "at least 1 ring" },
        { "no box slices", () => MeshShapes.SlicedBox(0), "at least one slice" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Too_coarse_a_shape_is_refused(string why, Action build, string message)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(build);
        // Contains is used because the exception adds the parameter's name to its message.
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{why}: {e.Message}");
    }

    private static MeshData Build(string shape) => shape switch
    {
        "ramp" => MeshShapes.Ramp(),
        "cylinder" => MeshShapes.Cylinder(16),
        "cone" => MeshShapes.Cone(16),
        "capsule" => MeshShapes.Capsule(16, 4),
        "sliced box" => MeshShapes.SlicedBox(5),
        "star" => MeshShapes.Star(),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Indices come in threes, so triangle 2 uses entries 6, 7 and 8.
    /// </summary>
    private static (Vector3 A, Vector3 B, Vector3 C) Corners(MeshData mesh, int triangle) =>
        (mesh.Positions[mesh.Indices[3 * triangle]], mesh.Positions[mesh.Indices[(3 * triangle) + 1]], mesh.Positions[mesh.Indices[(3 * triangle) + 2]]);

    // Seams and caps repeat positions in separate vertices; edges are matched by where they are.
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>
    /// Compares by straight-line distance, so the errors in x, y and z count together against the
    /// tolerance.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"{what}: expected {expected}, got {actual}");
}
