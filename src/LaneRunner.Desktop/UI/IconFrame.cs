using System.Numerics;
using Raylib_cs;

namespace LaneRunner.Desktop.UI;

/// <summary>
/// Draws shapes for an icon in unit coordinates: the icon spans -0.5 to 0.5 on both axes around its centre,
/// y upward, angles in degrees counter-clockwise from +x.
/// </summary>
internal readonly unsafe struct IconFrame
{
    private const int MaxFanPoints = 64;

    private readonly Vector2 _centre;
    private readonly float _size;

    public IconFrame(Vector2 centre, float size)
    {
        _centre = centre;
        _size = size;
    }

    public float Size => _size;

    public Vector2 At(float x, float y) => new(_centre.X + (x * _size), _centre.Y - (y * _size));

    public void Circle(float x, float y, float radius, Color color) => Raylib.DrawCircleV(At(x, y), radius * _size, color);

    /// <summary>A band between two radii from one angle to another.</summary>
    public void Ring(float x, float y, float inner, float outer, float fromDegrees, float toDegrees, Color color) =>
        Raylib.DrawRing(At(x, y), inner * _size, outer * _size, -toDegrees, -fromDegrees, 64, color);

    /// <summary>A box centred at (x, y), with rounded corners of <paramref name="radius"/>.</summary>
    public void Box(float x, float y, float width, float height, float radius, Color color)
    {
        var rect = new Rectangle(_centre.X + ((x - (width / 2f)) * _size), _centre.Y - ((y + (height / 2f)) * _size), width * _size, height * _size);
        if (radius <= 0f)
        {
            Raylib.DrawRectangleRec(rect, color);
        }
        else
        {
            Raylib.DrawRectangleRounded(rect, MathF.Min(1f, 2f * radius / MathF.Min(width, height)), 16, color);
        }
    }

    /// <summary>A box of the given size whose top-centre sits <paramref name="reach"/> from (x, y), turned about (x, y).</summary>
    public void Spoke(float x, float y, float width, float reach, float length, float degrees, Color color)
    {
        var centre = At(x, y);
        var rect = new Rectangle(centre.X, centre.Y, width * _size, length * _size);
        Raylib.DrawRectanglePro(rect, new Vector2(width * _size / 2f, reach * _size), -degrees, color);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Capsule(float x1, float y1, float x2, float y2, float radius, Color color)
    {
        var a = At(x1, y1);
        var b = At(x2, y2);
        Raylib.DrawLineEx(a, b, 2f * radius * _size, color);
        Raylib.DrawCircleV(a, radius * _size, color);
        Raylib.DrawCircleV(b, radius * _size, color);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Raylib.DrawTriangle(At(a.X, a.Y), At(b.X, b.Y), At(c.X, c.Y), color);

    /// <summary>A shape that every ray from (x, y) leaves once, scaled about that point: an outline around it.</summary>
    public void Fan(ReadOnlySpan<Vector2> outline, float x, float y, float scale, Color color)
    {
        if (outline.Length + 2 > MaxFanPoints)
        {
            throw new ArgumentException($"An icon outline has at most {MaxFanPoints - 2} points.", nameof(outline));
        }

        var points = stackalloc Vector2[outline.Length + 2];
        points[0] = At(x, y);
        for (var i = 0; i < outline.Length; i++)
        {
            points[i + 1] = At(x + (outline[i].X * scale), y + (outline[i].Y * scale));
        }

        points[outline.Length + 1] = points[1];
        Raylib.DrawTriangleFan(points, outline.Length + 2, color);
    }
}
