using System.Numerics;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Engine.UI;
using Raylib_cs;

namespace LaneRunner.Desktop.UI;

/// <summary>
/// Draws a text label line by line, aligned in its rectangle, with its shadow and outline; text too big for
/// the rectangle is drawn smaller, by the label's own fit.
/// </summary>
internal sealed class TextPainter
{
    private const int OutlineCopies = 8;

    private readonly UiFont _font;

    // The style of the label being drawn, shared by its lines.
    private Color _color;
    private float _size;
    private Vector2 _pixelScale;
    private float _fit;
    private float _opacity;

    public TextPainter(UiFont font) => _font = font;

    public void Draw(Text text, float groupAlpha, float screenHeight)
    {
        var value = text.Chars;
        if (value.Length == 0 || text.RectTransform is not { } rectTransform)
        {
            return;
        }

        var placement = rectTransform.Placement;
        var color = text.DrawColor;
        var opacity = Math.Clamp(color.A, 0f, 1f) * groupAlpha;
        var fit = text.FitScale(placement.LayoutRect.Size);
        var size = text.FontSize * fit * placement.PixelScale.Y;
        if (opacity <= 0f || size < 1f)
        {
            return;
        }

        var area = ScreenSpace.ToRaylib(placement.ScreenRect, screenHeight);
        if (text.Outline is { } outline)
        {
            // The fit leaves room for the outline on every side; the glyphs align inside that margin.
            var margin = MathF.Max(0f, outline.Width) * fit * placement.PixelScale.Y;
            area = new Rectangle(area.X + margin, area.Y + margin, area.Width - (2f * margin), area.Height - (2f * margin));
        }

        var lineHeight = size * Text.LineSpacing;
        var blockHeight = size + ((CountLines(value) - 1) * lineHeight);
        var y = text.VerticalAlignment switch
        {
            VerticalAlignment.Top => area.Y,
            VerticalAlignment.Bottom => area.Y + area.Height - blockHeight,
            _ => area.Y + ((area.Height - blockHeight) / 2f),
        };

        _color = color.WithAlpha(opacity).ToRaylib();
        _size = size;
        _pixelScale = placement.PixelScale;
        _fit = fit;
        _opacity = opacity;
        var rest = value;
        while (true)
        {
            var end = rest.IndexOf('\n');
            DrawLine(text, end < 0 ? rest : rest[..end], area, y);
            if (end < 0)
            {
                return;
            }

            rest = rest[(end + 1)..];
            y += lineHeight;
        }
    }

    private static int CountLines(ReadOnlySpan<char> value)
    {
        var lines = 1;
        foreach (var c in value)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        return lines;
    }

    private void DrawLine(Text text, ReadOnlySpan<char> line, Rectangle area, float y)
    {
        if (line.IsEmpty)
        {
            return;
        }

        _font.Prepare(line);
        var width = _font.Measure(_size).X;
        var x = text.HorizontalAlignment switch
        {
            HorizontalAlignment.Left => area.X,
            HorizontalAlignment.Right => area.X + area.Width - width,
            _ => area.X + ((area.Width - width) / 2f),
        };

        // Whole pixels keep small text crisp.
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        if (text.Shadow is { } shadow)
        {
            var offset = new Vector2(shadow.Offset.X * _pixelScale.X, -shadow.Offset.Y * _pixelScale.Y);
            _font.Draw(at + offset, _size, Faded(shadow.Color, _opacity));
        }

        if (text.Outline is { } outline)
        {
            var thickness = MathF.Max(1f, outline.Width * _fit * _pixelScale.Y);
            var outlineColor = Faded(outline.Color, _opacity);
            for (var i = 0; i < OutlineCopies; i++)
            {
                var angle = i * 2f * MathF.PI / OutlineCopies;
                _font.Draw(at + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness), _size, outlineColor);
            }
        }

        _font.Draw(at, _size, _color);
    }

    private static Color Faded(LaneRunner.Engine.Core.Color color, float opacity) =>
        color.WithAlpha(Math.Clamp(color.A, 0f, 1f) * opacity).ToRaylib();
}
