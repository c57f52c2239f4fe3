/*
 * Turns the text of one segment file into a SegmentDefinition, or throws a ContentException at the
 * first thing wrong. Parse walks the lines once in two phases: header words until a grid line,
 * then rows to the end of the text. StripComment cleans each line first, and Expect, ReadSpeed and
 * ReadRow check values before they are stored. Nothing is kept between calls.
 */
using System.Globalization;

namespace LaneRunner.Game.Track.Content;

/// <summary>
/// Reads a segment file: <c>kind</c> and <c>speed</c> header lines, then <c>grid</c> and one row per line.
/// '#' starts a comment; blank lines are ignored.
/// </summary>
public static class SegmentParser
{
    public static SegmentDefinition Parse(string file, string text)
    {
        SegmentKind? kind = null;
        float? minSpeed = null;
        float? maxSpeed = null;
        var rows = new List<string>();
        var rowLines = new List<int>();
        var inGrid = false;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var line = StripComment(lines[i]);
            if (line.Length == 0)
            {
                continue;
            }

            if (inGrid)
            {
                rows.Add(ReadRow(file, number, line));
                rowLines.Add(number);
                continue;
            }

            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "kind":
                    Expect(file, number, words, 1, "kind opening|tutorial|normal|transition");
                    // TryParse also accepts digits, so IsDefined is needed to turn away a number
                    // such as 7 that matches no kind.
                    kind = Enum.TryParse<SegmentKind>(words[1], ignoreCase: false, out var k) && Enum.IsDefined(k)
                        ? k
                        : throw new ContentException(file, number, $"unknown kind '{words[1]}'");
                    break;
                case "speed":
                    Expect(file, number, words, 2, "speed MIN MAX");
                    minSpeed = ReadSpeed(file, number, words[1]);
                    maxSpeed = ReadSpeed(file, number, words[2]);
                    // Equal values pass and give a segment that fits exactly one speed.
                    if (minSpeed > maxSpeed)
                    {
                        throw new ContentException(file, number, $"speed range {minSpeed}..{maxSpeed} is empty");
                    }

                    break;
                case "grid":
                    Expect(file, number, words, 0, "grid");
                    // Nothing leaves the grid again: each later line that is not blank is read as
                    // a row, so kind and speed must come first.
                    inGrid = true;
                    break;
                default:
                    throw new ContentException(file, number, $"unknown field '{words[0]}'");
            }
        }

        if (kind is null)
        {
            throw new ContentException(file, 0, "missing 'kind'");
        }

        if (minSpeed is null || maxSpeed is null)
        {
            throw new ContentException(file, 0, "missing 'speed'");
        }

        if (rows.Count == 0)
        {
            throw new ContentException(file, 0, "missing 'grid' rows");
        }

        return new SegmentDefinition(file, kind.Value, minSpeed.Value, maxSpeed.Value, rows, rowLines);
    }

    /// <summary>
    /// Cutting at the first '#' is possible because no grid symbol uses it. Trim also drops the
    /// '\r' that splitting on '\n' leaves in Windows files.
    /// </summary>
    private static string StripComment(string line)
    {
        var hash = line.IndexOf('#');
        return (hash >= 0 ? line[..hash] : line).Trim();
    }

    /// <summary>
    /// The field name is itself in words, hence values + 1: "speed 15 20" has three words for two
    /// values.
    /// </summary>
    private static void Expect(string file, int line, string[] words, int values, string form)
    {
        if (words.Length != values + 1)
        {
            throw new ContentException(file, line, $"expected '{form}'");
        }
    }

    /// <summary>
    /// Zero, negatives and NaN all fail the value &gt; 0f test.
    /// </summary>
    private static float ReadSpeed(string file, int line, string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0f
            ? value
            : throw new ContentException(file, line, $"'{word}' is not a speed");

    private static string ReadRow(string file, int line, string row)
    {
        // Checked first, because SegmentDefinition.Lane and Side index a row by fixed column. In
        // "E.J.D" columns 0 and 4 are sides and 1 to 3 are lanes.
        if (row.Length != SegmentDefinition.Columns)
        {
            throw new ContentException(file, line, $"a row has {SegmentDefinition.Columns} columns (side, three lanes, side), not {row.Length}");
        }

        for (var c = 0; c < row.Length; c++)
        {
            var side = c == 0 || c == row.Length - 1;
            var allowed = side ? SegmentSymbols.SideSymbols : SegmentSymbols.LaneSymbols;
            if (!allowed.Contains(row[c]))
            {
                throw new ContentException(file, line, $"unknown {(side ? "side" : "lane")} symbol '{row[c]}' in column {c + 1}");
            }
        }

        return row;
    }
}
