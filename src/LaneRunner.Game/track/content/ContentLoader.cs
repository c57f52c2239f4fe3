/*
 * Turns embedded text files into a filled TrackContent. The parameterless Load gathers the texts
 * through FilesUnder and Read, then hands them to the other overload, which does the parsing and
 * building and can also be given texts from elsewhere. Themes come first, because the cloud tints
 * taken from them are applied to each segment as it is built. Each segment is then parsed,
 * checked, built, tinted and filed by Place, and the cross-content check runs last, once the lists
 * are full.
 */
using System.Reflection;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track.Content;

/// <summary>
/// Reads the content files embedded in the game, checks each, builds the templates and checks the whole.
/// Any fault stops the load with a <see cref="ContentException"/> naming the file and line.
/// </summary>
public static class ContentLoader
{
    /// <summary>
    /// The trailing slash matters: FilesUnder compares plain prefixes, so without it a sibling
    /// folder whose name merely begins the same would match too.
    /// </summary>
    public const string SegmentFolder = "content/segments/";
    public const string ThemesFile = "content/themes.txt";

    /// <summary>Names of the embedded content files under a folder, in name order.</summary>
    public static List<string> FilesUnder(string folder)
    {
        var names = new List<string>();
        foreach (var name in Assembly.GetManifestResourceNames())
        {
            if (name.StartsWith(folder, StringComparison.Ordinal))
            {
                names.Add(name);
            }
        }

        // Ordinal order makes the load order, and so each segment's position in its list,
        // independent of manifest order and the machine's culture.
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public static string Read(string file)
    {
        using var stream = Assembly.GetManifestResourceStream(file)
            ?? throw new ContentException(file, 0, "no such content file");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Loads the game's own content.</summary>
    public static TrackContent Load()
    {
        var segments = new List<(string File, string Text)>();
        foreach (var file in FilesUnder(SegmentFolder))
        {
            segments.Add((file, Read(file)));
        }

        return Load(segments, (ThemesFile, Read(ThemesFile)));
    }

    /// <summary>Loads the given files as if they were the game's content.</summary>
    public static TrackContent Load(IReadOnlyList<(string File, string Text)> segmentFiles, (string File, string Text) themesFile)
    {
        var content = new TrackContent();
        foreach (var look in ThemeParser.Parse(themesFile.File, themesFile.Text))
        {
            // A theme's value must equal its list position, since the value is used as an index.
            // If the third entry is brick (3) while two looks are stored, the load stops and
            // reports that sand (2) was expected.
            if ((int)look.Type != content.Looks.Count)
            {
                throw new ContentException(themesFile.File, look.Line, $"theme '{look.Name}' is out of order; expected '{(ThemeType)content.Looks.Count}'");
            }

            content.Looks.Add(look);
            content.Themes.Add(PieceFactory.Build(look));
        }

        var cloudTints = new Color[content.Looks.Count];
        for (var i = 0; i < cloudTints.Length; i++)
        {
            // Position i is also the theme's value, as the order check above guarantees.
            cloudTints[i] = content.Looks[i].Cloud;
        }

        foreach (var (file, text) in segmentFiles)
        {
            var definition = SegmentParser.Parse(file, text);
            SegmentChecker.Check(definition);
            var segment = SegmentBuilder.Build(definition).GetComponent<Segment>()!;
            SceneryFactory.TintClouds(segment.Object, cloudTints);
            content.Definitions.Add(segment, definition);
            Place(content, definition, segment);
        }

        TrackContentChecker.Check(content, themesFile.File);
        return content;
    }

    private static void Place(TrackContent content, SegmentDefinition definition, Segment segment)
    {
        switch (definition.Kind)
        {
            case SegmentKind.opening:
                content.Openings.Add(segment);
                break;
            case SegmentKind.tutorial:
                if (content.Tutorial is not null)
                {
                    throw new ContentException(definition.File, 0, $"a second tutorial segment; '{content.Definitions[content.Tutorial].File}' is the first");
                }

                content.Tutorial = segment;
                break;
            default:
                // Only here does the minimum speed matter: it picks the bracket list. Any kind not
                // named in this switch, other than normal, lands in Transitions.
                var bracket = TrackContent.BracketOf(definition.MinSpeed);
                var lists = definition.Kind == SegmentKind.normal ? content.Normals : content.Transitions;
                lists[bracket].Add(segment);
                break;
        }
    }

    /// <summary>
    /// Resources are looked up in the assembly that holds this class, so the content must be
    /// embedded in that same assembly.
    /// </summary>
    private static Assembly Assembly => typeof(ContentLoader).Assembly;
}
