namespace LaneRunner.Engine.UI;

/// <summary>An estimate for worlds without a font (headless): every character takes the same advance.</summary>
public sealed class MonospaceTextMeasure : ITextMeasure
{
    /// <summary>A bold sans-serif face averages a little under this, so estimates err on the wide side.</summary>
    public const float DefaultAdvance = 0.6f;

    public MonospaceTextMeasure(float advance = DefaultAdvance) =>
        Advance = advance > 0f ? advance : throw new ArgumentOutOfRangeException(nameof(advance), advance, "An advance must be positive.");

    public static MonospaceTextMeasure Default { get; } = new();

    /// <summary>Width of one character as a fraction of the font size.</summary>
    public float Advance { get; }

    public float LineWidth(ReadOnlySpan<char> line, float fontSize) => line.Length * Advance * fontSize;
}
