using System.Numerics;
using System.Runtime.CompilerServices;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Engine.UI;
using Raylib_cs;

namespace LaneRunner.Desktop.UI;

/// <summary>
/// Draws a text label line by line, aligned in its rectangle, with its shadow and outline; text too big for
/// the rectangle is drawn smaller, by the label's own fit. Lines are encoded and measured again only when
/// the label's characters or drawn size change.
/// </summary>
internal sealed unsafe class TextPainter
{
    private const int OutlineCopies = 8;

    private readonly UiFont _font;

    // Each label's lines as last drawn; a label that goes away takes its layout with it.
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();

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

        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }

        if (!layout.Matches(value, size))
        {
            layout.Build(value, size, _font);
        }

        var lineHeight = size * Text.LineSpacing;
        var blockHeight = size + ((layout.LineCount - 1) * lineHeight);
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
        fixed (byte* bytes = layout.Bytes)
        {
            for (var line = 0; line < layout.LineCount; line++, y += lineHeight)
            {
                if (!layout.IsEmptyLine(line))
                {
                    DrawLine(text, bytes + layout.LineStart(line), layout.LineWidth(line), area, y);
                }
            }
        }
    }

    private void DrawLine(Text text, byte* line, float width, Rectangle area, float y)
    {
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
            _font.Draw(line, at + offset, _size, Faded(shadow.Color, _opacity));
        }

        if (text.Outline is { } outline)
        {
            var thickness = MathF.Max(1f, outline.Width * _fit * _pixelScale.Y);
            var outlineColor = Faded(outline.Color, _opacity);
            for (var i = 0; i < OutlineCopies; i++)
            {
                var angle = i * 2f * MathF.PI / OutlineCopies;
                _font.Draw(line, at + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness), _size, outlineColor);
            }
        }

        _font.Draw(line, at, _size, _color);
    }

    private static Color Faded(LaneRunner.Engine.Core.Color color, float opacity) =>
        color.WithAlpha(Math.Clamp(color.A, 0f, 1f) * opacity).ToRaylib();
}
