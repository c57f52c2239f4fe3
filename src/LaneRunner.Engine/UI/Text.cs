using System.Numerics;

namespace LaneRunner.Engine.UI;

/// <summary>
/// A text label aligned inside its rectangle. Lines break only at '\n'. Text that would be wider or taller
/// than the rectangle at its font size is drawn smaller to fit (never larger), measured with the world's
/// <see cref="UiSystem.TextMeasure"/>. Unlike images, labels take no presses unless
/// <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>From the top of one line to the top of the next, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private float _fontSize = 48f;

    // The label is either a string, or characters written in place (null string) so that a counter
    // changing every frame allocates nothing.
    private string? _value = string.Empty;
    private char[] _chars = Array.Empty<char>();
    private int _length;

    // The measure is kept until the characters or the measuring font change: labels are fitted every frame.
    private int _version;
    private int _measuredVersion = -1;
    private ITextMeasure? _measuredWith;
    private float _widthPerSize;
    private int _lines = 1;

    public Text() => RaycastTarget = false;

    /// <summary>The label; reading it after <see cref="SetValue(ReadOnlySpan{char})"/> makes a string once.</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set
        {
            value ??= string.Empty;
            if (!value.AsSpan().SequenceEqual(Chars))
            {
                _version++;
            }

            _value = value;
        }
    }

    /// <summary>The label's characters, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _value is not null ? _value.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Sets the label from characters, reusing its own buffer: no allocation once the buffer is big enough.</summary>
    public void SetValue(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars))
        {
            return;
        }

        if (_chars.Length < chars.Length)
        {
            _chars = new char[Math.Max(chars.Length, 16)];
        }

        chars.CopyTo(_chars);
        _length = chars.Length;
        _value = null;
        _version++;
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be positive.");
    }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    public TextOutline? Outline { get; set; }

    public DropShadow? Shadow { get; set; }

    /// <summary>The text block at <see cref="FontSize"/> in canvas units, outline included: its widest line by its stacked lines.</summary>
    public Vector2 MeasuredSize
    {
        get
        {
            Measure();
            var outline = 2f * OutlineWidth;
            return new Vector2((_widthPerSize * _fontSize) + outline, (_fontSize * (1f + ((_lines - 1) * LineSpacing))) + outline);
        }
    }

    /// <summary>
    /// The factor the text is drawn at so that its block fits a box of this size (canvas units): 1 when it
    /// fits at its font size, less when it would not, 0 for a box with no room.
    /// </summary>
    public float FitScale(Vector2 box)
    {
        if (box.X <= 0f || box.Y <= 0f)
        {
            return 0f;
        }

        var size = MeasuredSize;
        var scale = 1f;
        if (size.X > box.X)
        {
            scale = box.X / size.X;
        }

        if (size.Y > box.Y)
        {
            scale = MathF.Min(scale, box.Y / size.Y);
        }

        return scale;
    }

    /// <summary>Where the fitted text block, outline included, sits in <paramref name="box"/> (y upward) by the label's alignment.</summary>
    public UiRect TextArea(UiRect box)
    {
        var size = MeasuredSize * FitScale(box.Size);
        var x = HorizontalAlignment switch
        {
            HorizontalAlignment.Left => box.X,
            HorizontalAlignment.Right => box.XMax - size.X,
            _ => box.X + ((box.Width - size.X) / 2f),
        };
        var y = VerticalAlignment switch
        {
            VerticalAlignment.Top => box.YMax - size.Y,
            VerticalAlignment.Bottom => box.Y,
            _ => box.Y + ((box.Height - size.Y) / 2f),
        };
        return new UiRect(x, y, size.X, size.Y);
    }

    private float OutlineWidth => Outline is { } o ? MathF.Max(0f, o.Width) : 0f;

    private void Measure()
    {
        var measure = IsAttached && Object.World is { } world ? world.Ui.TextMeasure : MonospaceTextMeasure.Default;
        if (_measuredVersion == _version && ReferenceEquals(_measuredWith, measure))
        {
            return;
        }

        // Widths grow with the size; one measure at a round size serves every size and every frame.
        const float At = 100f;
        var widest = 0f;
        var lines = 1;
        var rest = Chars;
        while (true)
        {
            var end = rest.IndexOf('\n');
            widest = MathF.Max(widest, measure.LineWidth(end < 0 ? rest : rest[..end], At));
            if (end < 0)
            {
                break;
            }

            rest = rest[(end + 1)..];
            lines++;
        }

        _widthPerSize = widest / At;
        _lines = lines;
        _measuredVersion = _version;
        _measuredWith = measure;
    }
}
