using System.Numerics;
using System.Text;
using LaneRunner.Engine.UI;
using Raylib_cs;

namespace LaneRunner.Desktop.UI;

/// <summary>Measures and draws lines of text through a reusable UTF-8 buffer, so that neither allocates.</summary>
internal sealed unsafe class UiFont : ITextMeasure
{
    private readonly Font _font;
    private byte[] _utf8 = new byte[256];

    public UiFont(Font font) => _font = font;

    /// <summary>Encodes a line into the buffer for the next <see cref="Measure"/> and <see cref="Draw"/> calls.</summary>
    public void Prepare(ReadOnlySpan<char> line)
    {
        var needed = Encoding.UTF8.GetByteCount(line) + 1;
        if (needed > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[written] = 0;
    }

    /// <summary>Size in pixels of the prepared line at a pixel font size.</summary>
    public Vector2 Measure(float size)
    {
        fixed (byte* text = _utf8)
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)text, size, Spacing(size));
        }
    }

    /// <summary>Size in pixels of a zero-ended UTF-8 line at a pixel font size.</summary>
    public float Measure(ReadOnlySpan<byte> zeroEnded, float size)
    {
        fixed (byte* text = zeroEnded)
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)text, size, Spacing(size)).X;
        }
    }

    /// <summary>Draws a zero-ended UTF-8 line with its top-left corner at <paramref name="topLeft"/>.</summary>
    public void Draw(byte* zeroEnded, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(_font, (sbyte*)zeroEnded, topLeft, size, Spacing(size), color);

    /// <summary>Width in pixels of a line at a pixel font size; overwrites the prepared line.</summary>
    public float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        Prepare(line);
        return Measure(fontSize).X;
    }

    /// <summary>Draws the prepared line with its top-left corner at <paramref name="topLeft"/> (raylib pixels, y down).</summary>
    public void Draw(Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        fixed (byte* text = _utf8)
        {
            Raylib.DrawTextEx(_font, (sbyte*)text, topLeft, size, Spacing(size), color);
        }
    }

    private static float Spacing(float size) => size * 0.02f;
}
