namespace LaneRunner.Engine.UI;

/// <summary>
/// A text label aligned inside its rectangle. Lines break only at '\n'. Unlike images, labels take no
/// presses unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private float _fontSize = 48f;

    // The label is either a string, or characters written in place (null string) so that a counter
    // changing every frame allocates nothing.
    private string? _value = string.Empty;
    private char[] _chars = Array.Empty<char>();
    private int _length;

    public Text() => RaycastTarget = false;

    /// <summary>The label; reading it after <see cref="SetValue(ReadOnlySpan{char})"/> makes a string once.</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set => _value = value ?? string.Empty;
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
}
