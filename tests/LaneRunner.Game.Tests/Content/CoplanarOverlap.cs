using System.Numerics;

namespace LaneRunner.Game.Tests.Content;

/// <summary>
/// Finds pairs of flat faces that lie in one plane and cover the same area: the depth buffer cannot
/// tell them apart, so where their colours differ the picture flickers in stripes.
/// </summary>
internal static class CoplanarOverlap
{
    /// <summary>Faces further apart than this are kept apart by the depth buffer at the distances the camera sees them.</summary>
    public const float PlaneTolerance = 0.005f;

    /// <summary>Shared edges and corners have no area; anything above this shows.</summary>
    public const float AreaTolerance = 1e-4f;

    private const float ParallelTolerance = 1e-4f;

    /// <summary>Every pair of differently coloured faces of different parts that z-fight, with the area they share.</summary>
    public static List<(FlatFace A, FlatFace B, float Area)> Find(IReadOnlyList<FlatFace> faces)
    {
        var found = new List<(FlatFace, FlatFace, float)>();
        for (var i = 0; i < faces.Count; i++)
        {
            for (var j = i + 1; j < faces.Count; j++)
            {
                var (a, b) = (faces[i], faces[j]);
                if (a.Part == b.Part || a.Colour == b.Colour)
                {
                    continue;
                }

                var area = SharedArea(a, b);
                if (area > AreaTolerance)
                {
                    found.Add((a, b, area));
                }
            }
        }

        return found;
    }

    /// <summary>The area two faces share if they lie in one plane (facing the same way or opposite), else 0.</summary>
    public static float SharedArea(FlatFace a, FlatFace b)
    {
        if (1f - MathF.Abs(Vector3.Dot(a.Normal, b.Normal)) > ParallelTolerance)
        {
            return 0f;
        }

        if (b.Corners.Any(c => MathF.Abs(Vector3.Dot(c - a.Point, a.Normal)) > PlaneTolerance))
        {
            return 0f;
        }

        var u = Vector3.Normalize(MathF.Abs(a.Normal.X) < 0.9f ? Vector3.Cross(a.Normal, Vector3.UnitX) : Vector3.Cross(a.Normal, Vector3.UnitY));
        var v = Vector3.Cross(a.Normal, u);
        var clipped = Clip(Flat(a.Corners, u, v), Flat(b.Corners, u, v));
        return MathF.Abs(SignedArea(clipped));
    }

    private static List<Vector2> Flat(Vector3[] corners, Vector3 u, Vector3 v)
    {
        var flat = corners.Select(c => new Vector2(Vector3.Dot(c, u), Vector3.Dot(c, v))).ToList();
        if (SignedArea(flat) < 0f)
        {
            flat.Reverse();
        }

        return flat;
    }

    /// <summary>Sutherland–Hodgman: <paramref name="subject"/> cut to the inside of the convex, counter-clockwise <paramref name="window"/>.</summary>
    private static List<Vector2> Clip(List<Vector2> subject, List<Vector2> window)
    {
        var output = subject;
        for (var e = 0; e < window.Count && output.Count > 0; e++)
        {
            var (p, q) = (window[e], window[(e + 1) % window.Count]);
            var input = output;
            output = [];
            for (var k = 0; k < input.Count; k++)
            {
                var (s, t) = (input[k], input[(k + 1) % input.Count]);
                var (ds, dt) = (Side(p, q, s), Side(p, q, t));
                if (ds >= 0f)
                {
                    output.Add(s);
                }

                if ((ds >= 0f) != (dt >= 0f))
                {
                    output.Add(s + ((t - s) * (ds / (ds - dt))));
                }
            }
        }

        return output;
    }

    private static float Side(Vector2 p, Vector2 q, Vector2 x) => ((q.X - p.X) * (x.Y - p.Y)) - ((q.Y - p.Y) * (x.X - p.X));

    private static float SignedArea(List<Vector2> polygon)
    {
        var twice = 0f;
        for (var k = 0; k < polygon.Count; k++)
        {
            var (s, t) = (polygon[k], polygon[(k + 1) % polygon.Count]);
            twice += (s.X * t.Y) - (t.X * s.Y);
        }

        return twice / 2f;
    }
}
