using System.Numerics;
using Raylib_cs;

namespace LaneRunner.Desktop.UI;

/// <summary>Rounded rectangles, soft shadows and textured pies in raylib pixels.</summary>
internal static class ShapePainter
{
    private const int ShadowLayers = 6;
    private const int CornerSegments = 12;
    // Quads, as raylib's own shapes use: a change of mode would start a new draw and drop the texture.
    private const int QuadsMode = 7;

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels, capped at half the shorter side.</summary>
    public static void RoundedRect(Rectangle rect, float radius, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var shorter = MathF.Min(rect.Width, rect.Height);
        var roundness = radius <= 0f ? 0f : MathF.Min(1f, 2f * radius / shorter);
        Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, color);
    }

    /// <summary>A rounded rectangle whose edge fades over <paramref name="blur"/> pixels, half inside and half outside.</summary>
    public static void SoftRoundedRect(Rectangle rect, float radius, float blur, Color color)
    {
        if (blur < 1f)
        {
            RoundedRect(rect, radius, color);
            return;
        }

        // Stacked layers: the middle sees all of them and reaches the colour's alpha, the outer rim only the widest.
        var layerAlpha = 1f - MathF.Pow(1f - (color.A / 255f), 1f / ShadowLayers);
        var layer = color with { A = (byte)Math.Clamp(MathF.Round(layerAlpha * 255f), 1f, 255f) };
        for (var i = 0; i < ShadowLayers; i++)
        {
            var grow = blur * (((i + 0.5f) / ShadowLayers) - 0.5f);
            RoundedRect(Grow(rect, grow), MathF.Max(0f, radius + grow), layer);
        }
    }

    /// <summary>
    /// The part of the <paramref name="cell"/> of a texture, drawn into <paramref name="box"/>, that a clock hand
    /// sweeps from the top through <paramref name="fill"/> of a turn.
    /// </summary>
    public static void RadialTexture(Texture2D texture, Rectangle cell, Rectangle box, float fill, Color color)
    {
        var uv = new Rectangle(cell.X / texture.Width, cell.Y / texture.Height, cell.Width / texture.Width, cell.Height / texture.Height);
        var centre = new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f));
        var half = new Vector2(box.Width / 2f, box.Height / 2f);
        var end = Math.Clamp(fill, 0f, 1f) * 360f;
        Rlgl.CheckRenderBatchLimit(32);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Stops at every 45 degrees, so that each slice's outer edge lies along one side of the box; a slice is a
        // quad with its last corner doubled.
        for (var from = 0f; from < end;)
        {
            var to = MathF.Min(end, (MathF.Floor(from / 45f) + 1f) * 45f);
            Vertex(centre, half, uv, Vector2.Zero);
            Vertex(centre, half, uv, ToEdge(from));
            Vertex(centre, half, uv, ToEdge(to));
            Vertex(centre, half, uv, ToEdge(to));
            from = to;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Rectangle Grow(Rectangle rect, float by) =>
        new(rect.X - by, rect.Y - by, rect.Width + (2f * by), rect.Height + (2f * by));

    /// <summary>From the centre to the edge of a unit box (-1 to 1) along a clock angle, y downward.</summary>
    private static Vector2 ToEdge(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        return direction / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
    }

    private static void Vertex(Vector2 centre, Vector2 half, Rectangle uv, Vector2 unit)
    {
        Rlgl.TexCoord2f(uv.X + (uv.Width * (0.5f + (unit.X * 0.5f))), uv.Y + (uv.Height * (0.5f + (unit.Y * 0.5f))));
        Rlgl.Vertex2f(centre.X + (unit.X * half.X), centre.Y + (unit.Y * half.Y));
    }
}
