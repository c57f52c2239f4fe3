namespace LaneRunner.Desktop.UI;

/// <summary>
/// A label's lines as drawn last time: UTF-8 ready for raylib and measured at the size drawn. Kept until
/// the characters or the size change, so that a label that stays the same is neither encoded nor measured again.
/// </summary>
internal sealed unsafe class TextLayout
{
    private char[] _chars = new char[16];
    private int _length;
    private float _size = float.NaN;

    // The lines one after another, each ended by a zero byte.
    private byte[] _utf8 = new byte[64];
    private int[] _starts = new int[4];
    private float[] _widths = new float[4];

    public int LineCount { get; private set; }

    /// <summary>Whether this layout was made for these characters at this size.</summary>
    public bool Matches(ReadOnlySpan<char> chars, float size) => size == _size && chars.SequenceEqual(_chars.AsSpan(0, _length));

    /// <summary>Lays the characters out again: split at line breaks, encoded, each line measured at <paramref name="size"/>.</summary>
    public void Build(ReadOnlySpan<char> chars, float size, UiFont font)
    {
        if (_chars.Length < chars.Length)
        {
            _chars = new char[Math.Max(chars.Length, _chars.Length * 2)];
        }

        chars.CopyTo(_chars);
        _length = chars.Length;
        _size = size;

        // Every line break becomes the zero that ends a line, so the bytes are the text's bytes plus one.
        var needed = System.Text.Encoding.UTF8.GetByteCount(chars) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var written = System.Text.Encoding.UTF8.GetBytes(chars, _utf8);
        _utf8[written] = 0;
        LineCount = 0;
        var start = 0;
        for (var i = 0; i <= written; i++)
        {
            if (i < written && _utf8[i] != (byte)'\n')
            {
                continue;
            }

            _utf8[i] = 0;
            AddLine(start, i == start ? 0f : font.Measure(Line(start), size));
            start = i + 1;
        }
    }

    /// <summary>Start of a line's zero-ended UTF-8; valid while the layout is not built again (the bytes are pinned by the caller).</summary>
    public int LineStart(int line) => _starts[line];

    /// <summary>Width in pixels of a line; 0 for an empty one.</summary>
    public float LineWidth(int line) => _widths[line];

    public bool IsEmptyLine(int line) => _utf8[_starts[line]] == 0;

    /// <summary>The bytes of all lines, for pinning while they are drawn.</summary>
    public byte[] Bytes => _utf8;

    private ReadOnlySpan<byte> Line(int start) => _utf8.AsSpan(start);

    private void AddLine(int start, float width)
    {
        if (LineCount == _starts.Length)
        {
            Array.Resize(ref _starts, _starts.Length * 2);
            Array.Resize(ref _widths, _widths.Length * 2);
        }

        _starts[LineCount] = start;
        _widths[LineCount] = width;
        LineCount++;
    }
}
