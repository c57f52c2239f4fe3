using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

/// <summary>Half the font size per character, counting how often it is asked.</summary>
internal sealed class CountingTextMeasure : ITextMeasure
{
    public int Calls { get; private set; }

    public float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        Calls++;
        return line.Length * 0.5f * fontSize;
    }
}
