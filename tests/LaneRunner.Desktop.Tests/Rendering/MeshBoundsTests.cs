/*
 * Checks that the bounds built from vertices are the tightest axis-aligned box around them, and
 * that an empty set is refused.
 */
using System.Numerics;
using LaneRunner.Desktop.Rendering;

namespace LaneRunner.Desktop.Tests.Rendering;

public sealed class MeshBoundsTests
{
    [Fact]
    public void The_bounds_hold_every_vertex_and_touch_the_extremes()
    {
        // The lower corner takes x from the second vertex, y from the first and z from the third,
        // so no single vertex is a corner.
        var b = MeshBounds.FromVertices([new(1f, -2f, 3f), new(-4f, 5f, 0.5f), new(0f, 0f, -6f)]);

        Assert.Equal(new MeshBounds(new Vector3(-4f, -2f, -6f), new Vector3(1f, 5f, 3f)), b);
        Assert.Equal(new Vector3(-1.5f, 1.5f, -1.5f), b.Centre);
        // Half of each extent: (1 + 4) / 2, (5 + 2) / 2 and (3 + 6) / 2.
        Assert.Equal(new Vector3(2.5f, 3.5f, 4.5f), b.HalfSize);
    }

    [Theory]
    [InlineData(24)]
    [InlineData(12)]
    public void A_generated_cylinder_fills_its_unit_box(int slices)
    {
        var b = MeshBounds.FromVertices(MeshShapes.Cylinder(slices).Positions);

        Assert.True(Vector3.Distance(new Vector3(-0.5f), b.Min) < 1e-5f, $"min {b.Min}");
        Assert.True(Vector3.Distance(new Vector3(0.5f), b.Max) < 1e-5f, $"max {b.Max}");
    }

    [Fact]
    public void A_mesh_without_vertices_has_no_bounds()
    {
        Assert.Throws<ArgumentException>(() => MeshBounds.FromVertices([]));
    }
}
