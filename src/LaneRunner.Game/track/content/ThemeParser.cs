/*
 * Turns the text of the themes file into a list of ThemeDefinition in file order, or throws a
 * ContentException at the first error. Parse keeps one open theme and the set of field names seen
 * in it. A 'theme' line first has Finish check the theme before it, then opens the next; other
 * lines with content go through ReadField, which fills the open theme in place. The values are
 * checked by small helpers that report the line at fault.
 */
using System.Globalization;
using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track.Content;

/// <summary>Reads the themes file: blocks opened by <c>theme NAME</c>, one field per line.</summary>
public static class ThemeParser
{
    /// <summary>
    /// These names must match the cases in ReadField. A field handled there but left out here
    /// becomes optional; a name listed here without a case there makes every theme fail, either as
    /// lacking or as unknown.
    /// </summary>
    private static readonly string[] RequiredFields = ["sky", "fog", "ground", "obstacle", "accent", "scenery", "environment", "decoration", "land", "light", "overhead"];

    public static List<ThemeDefinition> Parse(string file, string text)
    {
        var themes = new List<ThemeDefinition>();
        var seen = new HashSet<string>();
        ThemeDefinition? current = null;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var hash = lines[i].IndexOf('#');
            // Colours begin with '#' as well, so only a '#' in the very first column makes a
            // comment; 'sky #102030' has to stay whole. Text after a value is therefore read as
            // more values.
            var line = (hash == 0 ? "" : lines[i]).Trim();
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            if (words[0] == "theme")
            {
                // Must run before seen is cleared, since it judges the previous theme by that set.
                // At the first 'theme' line there is none, and Finish returns at once.
                Finish(file, current, seen);
                current = StartTheme(file, number, words);
                themes.Add(current);
                seen.Clear();
                continue;
            }

            if (current is null)
            {
                throw new ContentException(file, number, $"'{words[0]}' before the first 'theme'");
            }

            // Add returns false when the name is already in the set, so one call both records the
            // field and detects a repeat within the theme.
            if (!seen.Add(words[0]))
            {
                throw new ContentException(file, number, $"'{words[0]}' given twice for theme '{current.Name}'");
            }

            ReadField(file, number, words, current);
        }

        // No further 'theme' line closes the last theme, so without this call its missing fields
        // would go unnoticed. Text without themes gives an empty list.
        Finish(file, current, seen);
        return themes;
    }

    private static ThemeDefinition StartTheme(string file, int line, string[] words)
    {
        if (words.Length != 2)
        {
            throw new ContentException(file, line, "expected 'theme NAME'");
        }

        // 'none' is a real enum member but marks a theme that is not set, so it is refused by
        // hand. IsDefined catches numbers, which TryParse accepts even when no member has that
        // value.
        if (!Enum.TryParse<ThemeType>(words[1], ignoreCase: false, out var type) || type == ThemeType.none || !Enum.IsDefined(type))
        {
            throw new ContentException(file, line, $"unknown theme '{words[1]}'");
        }

        // The header's line is kept because Finish finds a missing field only later and has no
        // line of its own to report.
        return new ThemeDefinition { Name = words[1], Type = type, Line = line };
    }

    /// <summary>
    /// Each helper checks the number of values before it returns, so the indexing and pairing here
    /// cannot run past the end.
    /// </summary>
    private static void ReadField(string file, int line, string[] words, ThemeDefinition theme)
    {
        switch (words[0])
        {
            case "sky":
                theme.Sky = Colours(file, line, words, 1)[0];
                break;
            case "fog":
                theme.Fog = Colours(file, line, words, 1)[0];
                break;
            case "ground":
                (theme.Ground, theme.GroundTrim) = Pair(Colours(file, line, words, 2));
                break;
            case "obstacle":
                (theme.Obstacle, theme.ObstacleTrim) = Pair(Colours(file, line, words, 2));
                break;
            case "accent":
                theme.Accent = Colours(file, line, words, 1)[0];
                break;
            case "scenery":
                theme.Scenery = Colours(file, line, words, 3);
                break;
            case "environment":
                theme.Environment = Props(file, line, words, PropShapes.Environment, 3);
                break;
            case "decoration":
                theme.Decoration = Props(file, line, words, PropShapes.Decoration, 2);
                break;
            case "land":
                (theme.Land, theme.LandTrim) = Pair(Colours(file, line, words, 2));
                break;
            case "light":
                ReadLight(file, line, words, theme);
                break;
            // The order in the file matters: the zenith colour comes first, then the clouds.
            case "overhead":
                (theme.Zenith, theme.Cloud) = Pair(Colours(file, line, words, 2));
                break;
            default:
                throw new ContentException(file, line, $"unknown field '{words[0]}'");
        }
    }

    /// <summary>
    /// <c>light AZIMUTH ELEVATION AMBIENT</c>: the sun's bearing in degrees from behind the camera (0) turning
    /// right (+), its height above the horizon in degrees, and the sky's share of full light.
    /// </summary>
    private static void ReadLight(string file, int line, string[] words, ThemeDefinition theme)
    {
        if (words.Length != 4)
        {
            throw new ContentException(file, line, $"'light' takes azimuth, elevation and ambient, not {words.Length - 1} value(s)");
        }

        // The least elevation of 5 keeps the sun above the horizon, so the direction's Y is at
        // least about 0.09.
        var azimuth = Number(file, line, words[1], "azimuth", -180f, 180f);
        var elevation = Number(file, line, words[2], "elevation", 5f, 90f);
        theme.Ambient = Number(file, line, words[3], "ambient", 0f, 1f);
        var a = azimuth * (MathF.PI / 180f);
        var e = elevation * (MathF.PI / 180f);
        // Sine and cosine of the same angles keep the length at 1. Azimuth 0 with elevation 30
        // gives about (0, 0.5, -0.87), behind the camera; azimuth 90 gives (0.87, 0.5, 0), to the
        // right.
        theme.TowardSun = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), -MathF.Cos(a) * MathF.Cos(e));
    }

    /// <summary>
    /// Both ends of the range are allowed. NaN has to be refused before the range test, because it
    /// compares false with both limits and would pass.
    /// </summary>
    private static float Number(string file, int line, string word, string what, float least, float most)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw new ContentException(file, line, $"'{word}' is not a number ({what})");
        }

        if (value < least || value > most)
        {
            throw new ContentException(file, line, $"{what} {word} is outside {least}..{most}");
        }

        return value;
    }

    private static (Color, Color) Pair(Color[] colours) => (colours[0], colours[1]);

    /// <summary>
    /// Takes exactly count colours, neither fewer nor more, and the array returned has that length,
    /// which callers rely on when they index it.
    /// </summary>
    private static Color[] Colours(string file, int line, string[] words, int count)
    {
        if (words.Length != count + 1)
        {
            throw new ContentException(file, line, $"'{words[0]}' takes {count} colour(s), not {words.Length - 1}");
        }

        var colours = new Color[count];
        for (var i = 0; i < count; i++)
        {
            var word = words[i + 1];
            // The length is tested first, so the later tests can read the '#' and the six digits;
            // '#12345' stops there. Color.Hex then sees only the full form.
            if (word.Length != 7 || word[0] != '#' || !IsHex(word.AsSpan(1)))
            {
                throw new ContentException(file, line, $"'{word}' is not a colour (#RRGGBB)");
            }

            colours[i] = Color.Hex(word);
        }

        return colours;
    }

    /// <summary>
    /// An empty span would count as hex; the caller's length test ensures six characters.
    /// </summary>
    private static bool IsHex(ReadOnlySpan<char> digits)
    {
        foreach (var c in digits)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The least is only a lower bound. Names keep their file order, and one given twice stays
    /// twice in the list. Only the keys of known are used here, so a misspelt prop is reported with
    /// its line while the file is read.
    /// </summary>
    private static List<string> Props(string file, int line, string[] words, IReadOnlyDictionary<string, Action<SceneObject, ThemeDefinition>> known, int least)
    {
        if (words.Length - 1 < least)
        {
            throw new ContentException(file, line, $"'{words[0]}' names at least {least} props, not {words.Length - 1}");
        }

        var props = new List<string>();
        for (var i = 1; i < words.Length; i++)
        {
            if (!known.ContainsKey(words[i]))
            {
                throw new ContentException(file, line, $"unknown {words[0]} prop '{words[i]}'");
            }

            props.Add(words[i]);
        }

        return props;
    }

    private static void Finish(string file, ThemeDefinition? theme, HashSet<string> seen)
    {
        if (theme is null)
        {
            return;
        }

        // Reports the first missing field in the order of RequiredFields, at the theme's header
        // line.
        foreach (var field in RequiredFields)
        {
            if (!seen.Contains(field))
            {
                throw new ContentException(file, theme.Line, $"theme '{theme.Name}' lacks '{field}'");
            }
        }
    }
}
