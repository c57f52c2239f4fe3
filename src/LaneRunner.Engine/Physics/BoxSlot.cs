using System.Numerics;
using System.Runtime.Intrinsics;

namespace LaneRunner.Engine.Physics;

/// <summary>
/// A registered box's world bounds as the broad phase keeps them, side by side with the others so a query
/// scans them without touching the colliders. Centre and extents are the box's own bounds to the bit, so a
/// region test agrees with <see cref="Bounds.Intersects"/>; the corners are grown a little for ray tests,
/// so rounding never makes them drop a box the exact test would hit.
/// </summary>
internal readonly struct BoxSlot
{
    private const float RelativeMargin = 1e-5f;
    private const float AbsoluteMargin = 1e-6f;

    // The fourth lanes are zero: they pass every region test, and ray tests use them for the cast's reach.
    private readonly Vector128<float> _center;
    private readonly Vector128<float> _extents;
    private readonly Vector128<float> _min;
    private readonly Vector128<float> _max;

    public BoxSlot(Bounds bounds)
    {
        var center = bounds.Center;
        var extents = bounds.Extents;
        _center = center.AsVector128();
        _extents = extents.AsVector128();
        var margin = new Vector3(Margin(MaxAbs(center) + MaxAbs(extents)));
        var min = center - extents - margin;
        var max = center + extents + margin;
        if (!IsFinite(min) || !IsFinite(max))
        {
            // Whatever the exact test makes of a box this broken, it gets to see it.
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

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
