using System.Numerics;

namespace LaneRunner.Engine.Physics;

/// <summary>An upright capsule in world space: the centres of its two end spheres and their radius.</summary>
internal readonly record struct CapsuleShape(Vector3 Bottom, Vector3 Top, float Radius)
{
    /// <summary>The capsule of total <paramref name="height"/> centred on <paramref name="center"/>; a height under the diameter makes a sphere.</summary>
    public static CapsuleShape Upright(Vector3 center, float height, float radius)
    {
        var half = new Vector3(0f, MathF.Max((height * 0.5f) - radius, 0f), 0f);
        return new CapsuleShape(center - half, center + half, radius);
    }

    public Bounds Bounds => Bounds.FromMinMax(Bottom - new Vector3(Radius), Top + new Vector3(Radius));

    /// <summary>Whether the point lies strictly inside; a ray from there would still meet the far end's sphere.</summary>
    public bool ContainsStrictly(Vector3 point) => Vector3.DistanceSquared(point, NearestOnAxis(point)) < Radius * Radius;

    /// <summary>Where a ray from outside enters the capsule within <paramref name="maxDistance"/>; <paramref name="direction"/> is a unit vector.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // The capsule is the union of its side and its two spheres: the first entry into any part is the entry.
        distance = float.PositiveInfinity;
        normal = default;
        var side = new Vector2(origin.X - Bottom.X, origin.Z - Bottom.Z);
        var flat = new Vector2(direction.X, direction.Z);
        var a = flat.LengthSquared();
        if (a > 1e-12f && FirstRoot(a, Vector2.Dot(side, flat), side.LengthSquared() - (Radius * Radius), out var t))
        {
            var y = origin.Y + (direction.Y * t);
            if (y >= Bottom.Y && y <= Top.Y)
            {
                distance = t;
                var at = side + (flat * t);
                normal = Vector3.Normalize(new Vector3(at.X, 0f, at.Y));
            }
        }

        SphereEntry(Bottom, origin, direction, ref distance, ref normal);
        SphereEntry(Top, origin, direction, ref distance, ref normal);
        return distance <= maxDistance && !float.IsPositiveInfinity(distance);
    }

    private Vector3 NearestOnAxis(Vector3 point) => new(Bottom.X, Math.Clamp(point.Y, Bottom.Y, Top.Y), Bottom.Z);

    private void SphereEntry(Vector3 center, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        var offset = origin - center;
        if (FirstRoot(1f, Vector3.Dot(offset, direction), offset.LengthSquared() - (Radius * Radius), out var t) && t < distance)
        {
            distance = t;
            normal = Vector3.Normalize(offset + (direction * t));
        }
    }

    /// <summary>The smaller non-negative root of a t^2 + 2 halfB t + c = 0.</summary>
    private static bool FirstRoot(float a, float halfB, float c, out float t)
    {
        var discriminant = (halfB * halfB) - (a * c);
        t = discriminant < 0f ? -1f : (-halfB - MathF.Sqrt(discriminant)) / a;
        return t >= 0f;
    }
}
