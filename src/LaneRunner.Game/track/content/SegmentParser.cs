using System.Globalization;

namespace LaneRunner.Game.Track.Content;

/// <summary>
/// Reads a segment file: <c>kind</c> and <c>speed</c> header lines, an optional <c>late</c> line, then
/// <c>grid</c> and one row per line. '#' starts a comment; blank lines are ignored.
/// </summary>
public static class SegmentParser
{
    public static SegmentDefinition Parse(string file, string text)
    {
        // Null means the field has not been given yet, which the checks after the loop rely on; a
        // repeated header line replaces the earlier value.
        SegmentKind? kind = null;
        float? minSpeed = null;
        float? maxSpeed = null;
        var late = 0f;
        // File lines count from 1, so 0 stands for no 'late' line; otherwise it keeps the line
        // CheckLate reports.
        var lateLine = 0;
        var rows = new List<string>();
        var rowLines = new List<int>();
        var inGrid = false;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var line = StripComment(lines[i]);
            // This skip holds inside the grid too, so neighbouring rows may lie lines apart in the
            // file; that is why rowLines is filled in step with rows.
            if (line.Length == 0)
            {
                continue;
            }

            // Nothing sets inGrid back, so a header field placed after 'grid' is read as a row and
            // refused there.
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
                    // TryParse also accepts numbers, so IsDefined turns away one such as 7 that
                    // stands for no kind.
                    kind = Enum.TryParse<SegmentKind>(words[1], ignoreCase: false, out var k) && Enum.IsDefined(k)
                        ? k
                        : throw new ContentException(file, number, $"unknown kind '{words[1]}'");
                    break;
                case "speed":
                    Expect(file, number, words, 2, "speed MIN MAX");
                    minSpeed = ReadSpeed(file, number, words[1]);
                    maxSpeed = ReadSpeed(file, number, words[2]);
                    // Equal ends pass: 'speed 20 20' fits that one speed.
                    if (minSpeed > maxSpeed)
                    {
                        throw new ContentException(file, number, $"speed range {minSpeed}..{maxSpeed} is empty");
                    }

                    break;
                case "late":
                    Expect(file, number, words, 1, "late SECONDS");
                    late = ReadSeconds(file, number, words[1]);
                    lateLine = number;
                    break;
                case "grid":
                    Expect(file, number, words, 0, "grid");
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

        // Checked only now because 'late' may stand above 'kind' or 'speed' in the file.
        if (lateLine > 0)
        {
            CheckLate(file, lateLine, kind.Value, maxSpeed.Value);
        }

        return new SegmentDefinition(file, kind.Value, minSpeed.Value, maxSpeed.Value, rows, rowLines, late);
    }

    /// <summary>
    /// Cutting at '#' cannot damage a row, as no grid symbol uses it: '..J.. # first' becomes
    /// '..J..'. The trim also removes the carriage return that splitting on '\n' leaves behind.
    /// </summary>
    private static string StripComment(string line)
    {
        var hash = line.IndexOf('#');
        return (hash >= 0 ? line[..hash] : line).Trim();
    }

    /// <summary>
    /// The field name is itself a word, so 'speed 10 20' has three words for two values.
    /// </summary>
    private static void Expect(string file, int line, string[] words, int values, string form)
    {
        if (words.Length != values + 1)
        {
            throw new ContentException(file, line, $"expected '{form}'");
        }
    }

    /// <summary>
    /// The invariant culture reads '12.5' alike on every machine; the comparison refuses zero,
    /// negatives and NaN.
    /// </summary>
    private static float ReadSpeed(string file, int line, string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0f
            ? value
            : throw new ContentException(file, line, $"'{word}' is not a speed");

    /// <summary>
    /// Infinity would pass the comparison with zero, so it is ruled out separately.
    /// </summary>
    private static float ReadSeconds(string file, int line, string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0f && float.IsFinite(value)
            ? value
            : throw new ContentException(file, line, $"'{word}' is not a positive number of seconds");

    /// <summary>The time at top speed only grows at the top speed, so only templates drawn there can wait for it.</summary>
    private static void CheckLate(string file, int line, SegmentKind kind, float maxSpeed)
    {
        if (kind is not (SegmentKind.normal or SegmentKind.transition))
        {
            throw new ContentException(file, line, $"'late' is for normal and transition segments, not {kind}");
        }

        // The comparison is exact, so a range ending just short of the highest speed is refused.
        if (maxSpeed != SegmentChecker.HighestSpeed)
        {
            throw new ContentException(file, line, $"'late' needs a speed range ending at {SegmentChecker.HighestSpeed}, not {maxSpeed}");
        }
    }

    /// <summary>
    /// Returns the row unchanged once its width and symbols hold, so SegmentDefinition can index
    /// its columns without checks. 'EJ..D' passes, while 'J....' fails in column 1 because 'J' is a
    /// lane symbol only.
    /// </summary>
    private static string ReadRow(string file, int line, string row)
    {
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
