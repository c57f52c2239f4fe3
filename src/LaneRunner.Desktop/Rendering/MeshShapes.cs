using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The generated meshes whose unit-size conventions (see MeshKind) raylib's own generators do not meet:
/// raylib's cylinder and cone stand on y = 0 and it has no wedge or capsule.
/// </summary>
public static class MeshShapes
{
    private const float Half = 0.5f;

    /// <summary>A wedge over the unit square, rising from y = -0.5 at z = -0.5 to y = +0.5 at z = +0.5.</summary>
    public static MeshData Ramp()
    {
        var b = new MeshBuilder();
        Vector3 lowFrontLeft = new(-Half, -Half, -Half), lowFrontRight = new(Half, -Half, -Half);
        Vector3 lowBackLeft = new(-Half, -Half, Half), lowBackRight = new(Half, -Half, Half);
        Vector3 highBackLeft = new(-Half, Half, Half), highBackRight = new(Half, Half, Half);

        b.AddPolygon([lowFrontLeft, lowFrontRight, lowBackRight, lowBackLeft], -Vector3.UnitY);
        b.AddPolygon([lowFrontLeft, lowFrontRight, highBackRight, highBackLeft], new Vector3(0f, 1f, -1f));
        b.AddPolygon([lowBackLeft, lowBackRight, highBackRight, highBackLeft], Vector3.UnitZ);
        b.AddPolygon([lowFrontLeft, lowBackLeft, highBackLeft], -Vector3.UnitX);
        b.AddPolygon([lowFrontRight, lowBackRight, highBackRight], Vector3.UnitX);
        return b.Build();
    }

    /// <summary>
    /// The unit box with its four long sides cut into <paramref name="slices"/> strips along z, so that a box
    /// stretched along the track (a road under a whole segment) follows the world bend instead of cutting under it.
    /// </summary>
    public static MeshData SlicedBox(int slices)
    {
        if (slices < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(slices), slices, "A box needs at least one slice.");
        }

        var b = new MeshBuilder();
        for (var i = 0; i < slices; i++)
        {
            var z0 = -Half + ((float)i / slices);
            var z1 = -Half + ((float)(i + 1) / slices);
            b.AddPolygon([new(-Half, Half, z0), new(Half, Half, z0), new(Half, Half, z1), new(-Half, Half, z1)], Vector3.UnitY);
            b.AddPolygon([new(-Half, -Half, z0), new(Half, -Half, z0), new(Half, -Half, z1), new(-Half, -Half, z1)], -Vector3.UnitY);
            b.AddPolygon([new(Half, -Half, z0), new(Half, Half, z0), new(Half, Half, z1), new(Half, -Half, z1)], Vector3.UnitX);
            b.AddPolygon([new(-Half, -Half, z0), new(-Half, Half, z0), new(-Half, Half, z1), new(-Half, -Half, z1)], -Vector3.UnitX);
        }

        b.AddPolygon([new(-Half, -Half, -Half), new(Half, -Half, -Half), new(Half, Half, -Half), new(-Half, Half, -Half)], -Vector3.UnitZ);
        b.AddPolygon([new(-Half, -Half, Half), new(Half, -Half, Half), new(Half, Half, Half), new(-Half, Half, Half)], Vector3.UnitZ);
        return b.Build();
    }

    /// <summary>Axis along y from -0.5 to +0.5, radius 0.5, closed at both ends.</summary>
    public static MeshData Cylinder(int slices)
    {
        var b = new MeshBuilder();
        b.Revolve([new(0f, -Half, -Vector2.UnitY), new(Half, -Half, -Vector2.UnitY)], slices);
        b.Revolve([new(Half, -Half, Vector2.UnitX), new(Half, Half, Vector2.UnitX)], slices);
        b.Revolve([new(Half, Half, Vector2.UnitY), new(0f, Half, Vector2.UnitY)], slices);
        return b.Build();
    }

    /// <summary>Apex at y = +0.5, base of radius 0.5 at y = -0.5, closed underneath.</summary>
    public static MeshData Cone(int slices)
    {
        var b = new MeshBuilder();
        b.Revolve([new(0f, -Half, -Vector2.UnitY), new(Half, -Half, -Vector2.UnitY)], slices);
        // The side leans in by the radius over the height: its normal is (height, radius) normalised.
        var side = Vector2.Normalize(new Vector2(1f, Half));
        b.Revolve([new(Half, -Half, side), new(0f, Half, side)], slices);
        return b.Build();
    }

    /// <summary>
    /// A flat four-pointed star in the xy plane, points at radius 0.5 on the axes and narrow waists between
    /// them, faced both ways: a glint turns with what carries it and shows from either side.
    /// </summary>
    public static MeshData Star()
    {
        const float waist = 0.14f;
        var b = new MeshBuilder();
        Span<Vector3> kite = stackalloc Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            // Centre, waist before the point, the point, waist after it: a convex kite.
            var angle = i * (MathF.PI / 2f);
            kite[0] = Vector3.Zero;
            kite[1] = Polar(angle - (MathF.PI / 4f), waist);
            kite[2] = Polar(angle, Half);
            kite[3] = Polar(angle + (MathF.PI / 4f), waist);
            b.AddPolygon(kite, -Vector3.UnitZ);
            b.AddPolygon(kite, Vector3.UnitZ);
        }

        return b.Build();

        static Vector3 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
    }

    /// <summary>Axis along y, total height 1, radius 0.25: two half spheres joined by a short tube.</summary>
    public static MeshData Capsule(int slices, int ringsPerCap)
    {
        if (ringsPerCap < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(ringsPerCap), ringsPerCap, "A capsule cap needs at least 1 ring.");
        }

        const float radius = 0.25f;
        const float centre = Half - radius;
        Span<ProfilePoint> strip = stackalloc ProfilePoint[(2 * ringsPerCap) + 2];
        for (var i = 0; i <= ringsPerCap; i++)
        {
            // From the bottom pole (-90 degrees) up to the equator of the lower cap; the pole exactly on the axis.
            var (sin, cos) = i == 0 ? (-1f, 0f) : MathF.SinCos((-MathF.PI / 2f) + (MathF.PI / 2f * i / ringsPerCap));
            strip[i] = new ProfilePoint(radius * cos, -centre + (radius * sin), new Vector2(cos, sin));
            var upper = (2 * ringsPerCap) + 1 - i;
            strip[upper] = new ProfilePoint(radius * cos, centre - (radius * sin), new Vector2(cos, -sin));
        }

        var b = new MeshBuilder();
        b.Revolve(strip, slices);
        return b.Build();
    }
}
