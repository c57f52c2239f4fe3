/*
 * Turns the achievements text into a list of Achievement records and refuses the whole text at the
 * first bad line. Game reads the content file on first use and hands its text to Parse, which
 * skips blanks and comments, passes each remaining line to ParseLine and rejects repeated ids.
 * ParseLine checks the six fields in turn and leaves the measure and threshold to ParseRule, which
 * matches measures through NameOf. Both raise errors through a delegate that already holds the
 * file name and line number.
 */
using System.Globalization;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Progress;

/// <summary>
/// The achievements as the content file lists them, one a line: "id | tier | icon | measure threshold | name | condition".
/// A fault stops the load with a <see cref="ContentException"/> naming the line.
/// </summary>
public static class AchievementCatalogue
{
    public const string File = "content/achievements.txt";

    /// <summary>The longest name and condition a row shows at its full font size.</summary>
    public const int MaxNameLength = 21;

    public const int MaxConditionLength = 28;

    /// <summary>
    /// Lazy keeps a thrown exception as well as a result, so after a faulty file every later use of
    /// Game throws again without rereading it.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Achievement>> GameCatalogue = new(static () => Parse(File, ContentLoader.Read(File)));

    /// <summary>The game's own achievements, read once.</summary>
    public static IReadOnlyList<Achievement> Game => GameCatalogue.Value;

    /// <summary>
    /// The list keeps file order, which the page uses for achievements not yet earned.
    /// </summary>
    public static List<Achievement> Parse(string file, string text)
    {
        var list = new List<Achievement>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming also removes the '\r' that splitting on '\n' leaves in a file with Windows
            // line ends.
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var achievement = ParseLine(line, problem => new ContentException(file, i + 1, problem));
            // Earned achievements are looked up by id alone, so a second entry with the same id
            // would count as earned as soon as the first was.
            if (!ids.Add(achievement.Id))
            {
                throw new ContentException(file, i + 1, $"achievement '{achievement.Id}' is listed twice");
            }

            list.Add(achievement);
        }

        return list;
    }

    /// <summary>The kebab-case name of a measure in the file ("run-distance").</summary>
    public static string NameOf(AchievementMeasure measure)
    {
        var name = measure.ToString();
        var kebab = new System.Text.StringBuilder();
        foreach (var c in name)
        {
            // The length test keeps a dash from the front: "RunDistance" gives "run-distance", not
            // "-run-distance".
            if (char.IsUpper(c) && kebab.Length > 0)
            {
                kebab.Append('-');
            }

            kebab.Append(char.ToLowerInvariant(c));
        }

        return kebab.ToString();
    }

    private static Achievement ParseLine(string line, Func<string, ContentException> fault)
    {
        var fields = line.Split('|', StringSplitOptions.TrimEntries);
        if (fields.Length != 6)
        {
            throw fault($"an achievement takes 6 fields split by '|', not {fields.Length}");
        }

        var (id, tierName, icon, rule, name, condition) = (fields[0], fields[1], fields[2], fields[3], fields[4], fields[5]);
        // All is true for an empty string, hence the separate length test.
        if (id.Length == 0 || !id.All(static c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-'))
        {
            throw fault($"'{id}' is not an id (lower-case letters, digits and '-')");
        }

        // Enum.Parse alone would also take numbers such as "1", so the exact, case-sensitive name
        // is checked first.
        if (!Enum.GetNames<AchievementTier>().Contains(tierName))
        {
            throw fault($"unknown tier '{tierName}'");
        }

        var tier = Enum.Parse<AchievementTier>(tierName);

        if (!UiIcons.IsKnown(icon))
        {
            throw fault($"unknown icon '{icon}'");
        }

        var (measure, threshold) = ParseRule(rule, fault);
        if (name.Length is 0 or > MaxNameLength)
        {
            throw fault($"the name '{name}' must have 1 to {MaxNameLength} characters");
        }

        if (condition.Length is 0 or > MaxConditionLength)
        {
            throw fault($"the condition '{condition}' must have 1 to {MaxConditionLength} characters");
        }

        return new Achievement(id, tier, icon, measure, threshold, name, condition);
    }

    private static (AchievementMeasure Measure, double Threshold) ParseRule(string rule, Func<string, ContentException> fault)
    {
        var parts = rule.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2)
        {
            throw fault($"'{rule}' is not a measure and a threshold");
        }

        // The cast to a nullable makes "no match" null; without it FirstOrDefault would return
        // Runs, the zero value, for an unknown name.
        var measure = Enum.GetValues<AchievementMeasure>().Cast<AchievementMeasure?>().FirstOrDefault(m => NameOf(m!.Value) == parts[0])
            ?? throw fault($"unknown measure '{parts[0]}'");
        if (parts[1] == "all")
        {
            // The theme count is the numeric value of ice plus one, so it relies on ice being the
            // last theme and on numbering from 0.
            return measure switch
            {
                AchievementMeasure.Runners => (measure, Roster.Looks.Count),
                AchievementMeasure.Themes => (measure, (int)ThemeType.ice + 1),
                _ => throw fault($"'all' is a threshold of runners and themes, not of '{parts[0]}'"),
            };
        }

        // This style takes no decimal point or group separator, so "1.5" and "1,000" are refused;
        // a threshold of 0 would be earned before any run.
        if (!double.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var threshold) || threshold <= 0)
        {
            throw fault($"'{parts[1]}' is not a threshold (a whole number above 0, or 'all')");
        }

        return (measure, threshold);
    }
}
