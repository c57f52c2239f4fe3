using System.Numerics;

namespace LaneRunner.Engine.Physics;

/// <summary>A box in world space: centre, three unit axes and the half size along each.</summary>
internal readonly struct OrientedBox
{
    private const float Parallel = 1e-12f;

    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
    }

    public Vector3 Center { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 Half { get; }

    /// <summary>Radius of the sphere around the box, for cheap rejection.</summary>
    public float Reach => Half.Length();

    /// <summary>The box <paramref name="size"/> around <paramref name="center"/> in the local space of <paramref name="localToWorld"/>.</summary>
    public static OrientedBox FromLocal(Matrix4x4 localToWorld, Vector3 center, Vector3 size)
    {
        var x = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        var y = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        var z = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33);
        var scale = new Vector3(x.Length(), y.Length(), z.Length());
        var half = Vector3.Abs(size) * 0.5f * scale;
        return new OrientedBox(
            Vector3.Transform(center, localToWorld),
            UnitOr(x, scale.X, Vector3.UnitX),
            UnitOr(y, scale.Y, Vector3.UnitY),
            UnitOr(z, scale.Z, Vector3.UnitZ),
            half);
    }

    public Bounds AxisAlignedBounds()
    {
        var extents = (Vector3.Abs(AxisX) * Half.X) + (Vector3.Abs(AxisY) * Half.Y) + (Vector3.Abs(AxisZ) * Half.Z);
        return new Bounds(Center, extents * 2f);
    }

    public Vector3 ToLocal(Vector3 point) => ToLocalDirection(point - Center);

    public Vector3 ToLocalDirection(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public Vector3 ToWorld(Vector3 local) => Center + ToWorldDirection(local);

    public Vector3 ToWorldDirection(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>
    /// Where a ray enters the box within <paramref name="maxDistance"/>; <paramref name="direction"/> is a
    /// unit vector. A ray starting inside never enters, so it finds nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = ToLocal(origin);
        var d = ToLocalDirection(direction);
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var hi = Half[i];
            if (MathF.Abs(di) < Parallel)
            {
                if (oi < -hi || oi > hi)
                {
                    distance = 0f;
                    normal = default;
                    return false;
                }

                continue;
            }

            var t0 = (-hi - oi) / di;
            var t1 = (hi - oi) / di;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            if (t0 > enter)
            {
                enter = t0;
                enterAxis = i;
            }

            exit = MathF.Min(exit, t1);
        }

        if (enterAxis < 0 || enter > exit || enter < 0f || enter > maxDistance)
        {
            distance = 0f;
            normal = default;
            return false;
        }

        var local = Vector3.Zero;
        local[enterAxis] = d[enterAxis] > 0f ? -1f : 1f;
        distance = enter;
        normal = ToWorldDirection(local);
        return true;
    }

    /// <summary>The nearest approach of the segment from <paramref name="a"/> to <paramref name="b"/> to this box.</summary>
    public SegmentContact ClosestToSegment(Vector3 a, Vector3 b)
    {
        var start = ToLocal(a);
        var end = ToLocal(b);
        var t = NearestParameter(start, end - start);
        var p = Vector3.Lerp(start, end, t);
        var q = Vector3.Clamp(p, -Half, Half);
        var gap = p - q;
        var distance = gap.Length();
        if (distance > 1e-6f)
        {
            return new SegmentContact(distance, ToWorld(q), ToWorldDirection(gap / distance));
        }

        return PushOut(start, end);
    }

    private static Vector3 UnitOr(Vector3 axis, float length, Vector3 fallback) => length > 1e-12f ? axis / length : fallback;

    /// <summary>
    /// The segment touches or cuts the box: the shortest way out along one of the box's axes. The
    /// distance is minus the length of that way, so pushing the capsule by radius minus distance clears it.
    /// </summary>
    private SegmentContact PushOut(Vector3 start, Vector3 end)
    {
        var lowest = Vector3.Min(start, end);
        var highest = Vector3.Max(start, end);
        var best = float.PositiveInfinity;
        var axis = 1;
        var sign = 1f;
        for (var i = 0; i < 3; i++)
        {
            var up = Half[i] - lowest[i];
            var down = highest[i] + Half[i];
            if (up < best)
            {
                (best, axis, sign) = (up, i, 1f);
            }

            if (down < best)
            {
                (best, axis, sign) = (down, i, -1f);
            }
        }

        var face = Vector3.Clamp((start + end) * 0.5f, -Half, Half);
        face[axis] = sign * Half[axis];
        var normal = Vector3.Zero;
        normal[axis] = sign;
        return new SegmentContact(-best, ToWorld(face), ToWorldDirection(normal));
    }

    /// <summary>
    /// The parameter in [0, 1] of the segment point nearest the box (local space). The squared distance
    /// is convex and quadratic between the parameters where the segment crosses a face plane, so each
    /// piece is minimised exactly; among equally near points the one nearest the middle wins.
    /// </summary>
    private float NearestParameter(Vector3 start, Vector3 delta)
    {
        Span<float> cuts = stackalloc float[8];
        var count = 0;
        cuts[count++] = 0f;
        for (var i = 0; i < 3; i++)
        {
            var di = delta[i];
            if (MathF.Abs(di) < Parallel)
            {
                continue;
            }

            count = InsertCut(cuts, count, (Half[i] - start[i]) / di);
            count = InsertCut(cuts, count, (-Half[i] - start[i]) / di);
        }

        count = InsertCut(cuts, count, 1f);
        var bestT = 0.5f;
        var bestDistance = float.PositiveInfinity;
        for (var k = 0; k + 1 < count; k++)
        {
            var from = cuts[k];
            var to = cuts[k + 1];
            var t = PieceMinimum(start, delta, from, to);
            var distance = SquaredDistance(start + (delta * t));
            if (distance < bestDistance - 1e-9f || (distance <= bestDistance + 1e-9f && MathF.Abs(t - 0.5f) < MathF.Abs(bestT - 0.5f)))
            {
                bestDistance = distance;
                bestT = t;
            }
        }

        return bestT;
    }

    private static int InsertCut(Span<float> cuts, int count, float t)
    {
        if (!(t > 0f && t <= 1f))
        {
            return count;
        }

        var i = count;
        while (i > 0 && cuts[i - 1] > t)
        {
            cuts[i] = cuts[i - 1];
            i--;
        }

        cuts[i] = t;
        return count + 1;
    }

    /// <summary>Minimum of the squared distance on [from, to], where every coordinate stays on one side of its slab.</summary>
    private float PieceMinimum(Vector3 start, Vector3 delta, float from, float to)
    {
        var middle = start + (delta * ((from + to) * 0.5f));
        var a = 0f;
        var b = 0f;
        for (var i = 0; i < 3; i++)
        {
            float face;
            if (middle[i] > Half[i])
            {
                face = Half[i];
            }
            else if (middle[i] < -Half[i])
            {
                face = -Half[i];
            }
            else
            {
                continue;
            }

            a += delta[i] * delta[i];
            b += 2f * delta[i] * (start[i] - face);
        }

        var t = a > 1e-12f ? -b / (2f * a) : 0.5f;
        return Math.Clamp(t, from, to);
    }

    private float SquaredDistance(Vector3 p) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -Half, Half));
}
