using System.Numerics;

namespace LaneRunner.Engine.Physics;

/// <summary>A world axis-aligned box, given by its centre and its full size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>Half the size.</summary>
    public Vector3 Extents => Size * 0.5f;

    /// <summary>The corner with the smallest coordinates.</summary>
    public Vector3 Min => Center - Extents;

    /// <summary>The corner with the largest coordinates.</summary>
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Whether the point lies inside or on the surface.</summary>
    public bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>Whether the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds other)
    {
        var delta = Vector3.Abs(Center - other.Center);
        var reach = Extents + other.Extents;
        return delta.X <= reach.X && delta.Y <= reach.Y && delta.Z <= reach.Z;
    }

    /// <summary>Whether <paramref name="other"/> lies wholly inside this box.</summary>
    internal bool Encloses(Bounds other)
    {
        var room = Extents - other.Extents;
        var delta = Vector3.Abs(Center - other.Center);
        return delta.X <= room.X && delta.Y <= room.Y && delta.Z <= room.Z;
    }

    /// <summary>The smallest box holding both.</summary>
    internal Bounds Union(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box grown by <paramref name="margin"/> on every side.</summary>
    internal Bounds Expanded(float margin) => new(Center, Size + new Vector3(2f * margin));
}
