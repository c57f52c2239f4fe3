namespace LaneRunner.Engine.UI;

/// <summary>
/// Measures text in the font it is drawn with. The host that draws sets one on <see cref="UiSystem.TextMeasure"/>;
/// without it, <see cref="MonospaceTextMeasure"/> estimates.
/// </summary>
public interface ITextMeasure
{
    /// <summary>Width of one line (no line breaks) at a font size, in the units of the size; it must grow in proportion to the size.</summary>
    float LineWidth(ReadOnlySpan<char> line, float fontSize);
}
