/*
 * Turns the text of the missions file into the kinds of mission that the board draws from. Game
 * reads and parses the file on first use and keeps the list; Parse goes line by line, handing each
 * to Kind, which checks the text with CheckText and builds the levels with Level. Nothing is
 * skipped or repaired except blank lines and those starting with '#', so a returned list holds
 * each goal at most once, texts that format, and levels that rise. MissionKind relies on these
 * rules without checking them again.
 */
using System.Globalization;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Progress;

/// <summary>
/// Reads the missions file: one kind a line, "goal | text | levels", a level "target:coins" with "+Nheart" or
/// "+Nshield" after it. Any fault stops the read with a <see cref="ContentException"/> naming the line.
/// </summary>
public static class MissionParser
{
    public const string File = "content/missions.txt";

    /// <summary>The fewest kinds the board draws from, so that a new mission always has kinds to come from.</summary>
    public const int FewestKinds = 12;

    /// <summary>
    /// Set only when a parse succeeds; after a fault it stays null, and the next use of Game reads
    /// the file again.
    /// </summary>
    private static List<MissionKind>? _game;

    /// <summary>The game's own kinds, read once.</summary>
    public static IReadOnlyList<MissionKind> Game => _game ??= Parse(File, ContentLoader.Read(File));

    /// <summary>
    /// The file name serves only to label faults, so any text can be parsed under any name.
    /// </summary>
    public static List<MissionKind> Parse(string file, string text)
    {
        var kinds = new List<MissionKind>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming also drops the '\r' that a Windows line ending leaves after the split.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var kind = Kind(file, i + 1, line);
            if (kinds.Exists(k => k.Goal == kind.Goal))
            {
                throw new ContentException(file, i + 1, $"goal '{kind.Goal}' given twice");
            }

            kinds.Add(kind);
        }

        if (kinds.Count < FewestKinds)
        {
            throw new ContentException(file, 0, $"{kinds.Count} kinds of mission; the board needs at least {FewestKinds}");
        }

        return kinds;
    }

    private static MissionKind Kind(string file, int line, string text)
    {
        var parts = text.Split('|', StringSplitOptions.TrimEntries);
        if (parts.Length != 3)
        {
            throw new ContentException(file, line, "a kind is 'goal | text | levels'");
        }

        // Enum.TryParse takes numbers as well as names: "3" would pass as SlidesInRun, so the int
        // test turns it away. Names must match in case.
        if (!Enum.TryParse<MissionGoal>(parts[0], out var goal) || !Enum.IsDefined(goal) || int.TryParse(parts[0], out _))
        {
            throw new ContentException(file, line, $"unknown goal '{parts[0]}'");
        }

        CheckText(file, line, goal, parts[1]);
        var levels = new List<MissionLevel>();
        foreach (var word in parts[2].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var level = Level(file, line, word);
            // Both must rise strictly because MissionKind.Level repeats the last step past the
            // written levels: "10:5 20:8" makes level 3 ask 30 and pay 11.
            if (levels.Count > 0 && (level.Target <= levels[^1].Target || level.Coins <= levels[^1].Coins))
            {
                throw new ContentException(file, line, $"level {levels.Count + 1} ('{word}') must ask for more and pay more coins than the one before");
            }

            levels.Add(level);
        }

        // MissionKind.Level takes the last level by index and would throw on an empty list.
        if (levels.Count == 0)
        {
            throw new ContentException(file, line, $"'{goal}' has no levels");
        }

        return new MissionKind(goal, parts[1], levels);
    }

    private static void CheckText(string file, int line, MissionGoal goal, string text)
    {
        if (!text.Contains("{0}", StringComparison.Ordinal))
        {
            throw new ContentException(file, line, "the text lacks {0}, the target");
        }

        if (text.Contains("{1}", StringComparison.Ordinal) != MissionGoals.NamesRunner(goal))
        {
            throw new ContentException(file, line, MissionGoals.NamesRunner(goal) ? "the text lacks {1}, the runner" : "only a runner's goal names {1}");
        }

        try
        {
            // A trial run finds stray braces or a {2} here, at load, rather than when
            // MissionKind.Describe formats the text for a drawn mission.
            _ = string.Format(CultureInfo.InvariantCulture, text, 1, "");
        }
        catch (FormatException)
        {
            throw new ContentException(file, line, $"'{text}' is not a text with {{0}} and {{1}}");
        }
    }

    /// <summary>
    /// "50:20+1heart" splits into "50:20" and "1heart": target 50, coins 20, hearts 1, shields 0.
    /// </summary>
    private static MissionLevel Level(string file, int line, string word)
    {
        var pieces = word.Split('+');
        var amounts = pieces[0].Split(':');
        if (amounts.Length != 2 || !Positive(amounts[0], out var target) || !Positive(amounts[1], out var coins))
        {
            throw new ContentException(file, line, $"'{word}' is not a level (target:coins, both above 0)");
        }

        int hearts = 0, shields = 0;
        for (var i = 1; i < pieces.Length; i++)
        {
            // Zero can mean "not given yet" because Positive refuses 0, so a second heart reward
            // falls through to the fault.
            if (pieces[i].EndsWith("heart", StringComparison.Ordinal) && hearts == 0 && Positive(pieces[i][..^"heart".Length], out var h))
            {
                hearts = h;
            }
            else if (pieces[i].EndsWith("shield", StringComparison.Ordinal) && shields == 0 && Positive(pieces[i][..^"shield".Length], out var s))
            {
                shields = s;
            }
            else
            {
                throw new ContentException(file, line, $"'+{pieces[i]}' in '{word}' is not a reward (+Nheart or +Nshield, once each)");
            }
        }

        return new MissionLevel(target, coins, hearts, shields);
    }

    /// <summary>
    /// NumberStyles.None allows digits only: signs, spaces and separators fail, as does a number
    /// too large for an int.
    /// </summary>
    private static bool Positive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
