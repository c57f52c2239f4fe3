namespace LaneRunner.Engine.Core;

/// <summary>
/// Stored values quoted in warnings: a damaged file can hold one of a hundred kilobytes or more, and a
/// warning line that repeats it whole buries everything else on the terminal.
/// </summary>
public static class WarningText
{
    /// <summary>The most characters of a value a warning quotes.</summary>
    public const int MaxQuoted = 200;

    /// <summary><paramref name="value"/> as it is when short; else its start and how long the whole is.</summary>
    public static string Shorten(string value)
    {
        if (value.Length <= MaxQuoted)
        {
            return value;
        }

        // Half a surrogate pair would reach the terminal as a replacement character.
        var cut = char.IsHighSurrogate(value[MaxQuoted - 1]) ? MaxQuoted - 1 : MaxQuoted;
        return $"{value.AsSpan(0, cut)}... ({value.Length} characters)";
    }
}
