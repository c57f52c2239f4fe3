using System.Numerics;
using System.Runtime.Intrinsics;

namespace LaneRunner.Engine.Physics;

/// <summary>
/// A registered box's world bounds as the broad phase keeps them, side by side with the others so a query
/// scans them without touching the colliders. Centre and extents are the box's own bounds to the bit, so a
/// region test agrees with <see cref="Bounds.Intersects"/>. The corners bound what the exact ray test tests,
/// grown a little so rounding never makes them drop a box that test would hit.
/// </summary>
internal readonly struct BoxSlot
{
    private const float RelativeMargin = 1e-5f;
    private const float AbsoluteMargin = 1e-6f;

    // Axes this close to orthogonal keep the volume they span near 1, so the dual axes are computed accurately.
    private const float MaxSkew = 0.25f;

    // The fourth lanes are zero: they pass every region test, and ray tests use them for the cast's reach.
    private readonly Vector128<float> _center;
    private readonly Vector128<float> _extents;
    private readonly Vector128<float> _min;
    private readonly Vector128<float> _max;

    public BoxSlot(Bounds bounds, in OrientedBox shape)
    {
        _center = bounds.Center.AsVector128();
        _extents = bounds.Extents.AsVector128();
        var reach = RayTestedExtents(shape);
        var margin = new Vector3(Margin(MaxAbs(shape.Center) + MaxAbs(reach)));
        var min = shape.Center - reach - margin;
        var max = shape.Center + reach + margin;
        if (!IsFinite(min) || !IsFinite(max))
        {
            // Whatever the exact test makes of a box this broken or skewed, it gets to see it.
            min = new Vector3(float.NegativeInfinity);
            max = new Vector3(float.PositiveInfinity);
        }

        _min = min.AsVector128();
        _max = max.AsVector128();
    }

    /// <summary>The margin that covers rounding in positions and distances up to <paramref name="magnitude"/>.</summary>
    public static float Margin(float magnitude) => (RelativeMargin * magnitude) + AbsoluteMargin;

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>The same test as <see cref="Bounds.Intersects"/>, to the bit, against a region's centre and extents.</summary>
    public bool Touches(Vector128<float> center, Vector128<float> extents) =>
        Vector128.LessThanOrEqualAll(Vector128.Abs(center - _center), extents + _extents);

    /// <summary>Whether the ray could meet the box within the cast's current reach: a slab test against the grown corners.</summary>
    public bool MayMeet(in SlabRay ray)
    {
        var t0 = (_min - ray.Low) * ray.Inverse;
        var t1 = (_max - ray.High) * ray.Inverse;
        var enter = Vector128.MinNative(t0, t1);
        var exit = Vector128.MaxNative(t0, t1);
        enter = Vector128.MaxNative(enter, Vector128.Shuffle(enter, Vector128.Create(2, 3, 0, 1)));
        enter = Vector128.MaxNative(enter, Vector128.Shuffle(enter, Vector128.Create(1, 0, 3, 2)));
        exit = Vector128.MinNative(exit, Vector128.Shuffle(exit, Vector128.Create(2, 3, 0, 1)));
        exit = Vector128.MinNative(exit, Vector128.Shuffle(exit, Vector128.Create(1, 0, 3, 2)));
        return enter.ToScalar() <= exit.ToScalar();
    }

    /// <summary>
    /// The world extents of what <see cref="OrientedBox.Raycast"/> tests: the points whose dot products with
    /// the three axes lie within the half size. A rotated child of a non-uniformly scaled parent has skewed
    /// axes, and that solid is not the box the axes span (its bounds are not <see cref="OrientedBox.AxisAlignedBounds"/>);
    /// its corners lie along the dual axes instead. Too skewed to bound accurately, it is unbounded.
    /// </summary>
    private static Vector3 RayTestedExtents(in OrientedBox shape)
    {
        var (x, y, z) = (shape.AxisX, shape.AxisY, shape.AxisZ);
        var skew = MathF.Max(MathF.Abs(Vector3.Dot(x, y)), MathF.Max(MathF.Abs(Vector3.Dot(y, z)), MathF.Abs(Vector3.Dot(z, x))));
        if (!(skew <= MaxSkew))
        {
            return new Vector3(float.PositiveInfinity);
        }

        var yz = Vector3.Cross(y, z);
        var volume = Vector3.Dot(x, yz);
        var half = shape.Half;
        return ((Vector3.Abs(yz) * half.X) + (Vector3.Abs(Vector3.Cross(z, x)) * half.Y) + (Vector3.Abs(Vector3.Cross(x, y)) * half.Z)) / MathF.Abs(volume);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
