using System.Numerics;

namespace LaneRunner.Engine.UI;

/// <summary>An axis-aligned rectangle with y upward: (X, Y) is its lower-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Size => new(Width, Height);

    /// <summary>The rectangle spanning two corners given in any order.</summary>
    public static UiRect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Lower and left edges inside, upper and right edges outside, so neighbours never share a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>The part shared with <paramref name="other"/>; of zero size when they do not meet.</summary>
    public UiRect Intersect(UiRect other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        return new UiRect(x, y, MathF.Max(0f, MathF.Min(XMax, other.XMax) - x), MathF.Max(0f, MathF.Min(YMax, other.YMax) - y));
    }

    public UiRect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);
}
