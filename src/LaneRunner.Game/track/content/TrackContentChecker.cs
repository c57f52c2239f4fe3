/*
 * Checks the built templates as a set, after each has been made from its own file, and throws a
 * ContentException at the first problem. Check runs three stages: the catalogue of segments by
 * bracket and speed, then the piece lists of each theme, then the root and pickups of each
 * segment. The later stages go through AllSegments, which yields the tutorial, so they rely on the
 * catalogue stage having shown that it exists. Nothing in the content is changed.
 */
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track.Content;

/// <summary>Checks the content as a whole: every speed covered, every theme complete, every reference inside its segment.</summary>
public static class TrackContentChecker
{
    /// <summary>
    /// Least number of templates each bracket's own list must hold, whatever speeds they support.
    /// </summary>
    public const int NormalsPerBracket = 4;
    public const int TransitionsPerBracket = 2;

    /// <summary>Types a player meets on every segment; each theme gives them more than one look.</summary>
    private static readonly PieceType[] CommonTypes = [PieceType.ground, PieceType.jump, PieceType.noJump, PieceType.slide, PieceType.ramp];

    /// <summary>
    /// Keep CheckCatalogue first: it rejects a null Tutorial, which the two later steps would
    /// dereference. Definitions must hold an entry for each segment, as the indexer throws on a
    /// missing key.
    /// </summary>
    public static void Check(TrackContent content, string themesFile)
    {
        CheckCatalogue(content);
        CheckThemes(content, themesFile);
        foreach (var segment in content.AllSegments())
        {
            CheckReferences(segment, content.Definitions[segment].File);
        }
    }

    private static void CheckCatalogue(TrackContent content)
    {
        const string folder = ContentLoader.SegmentFolder;
        // The property is declared non-nullable but starts as null, so it stays null until a
        // tutorial is assigned.
        if (content.Tutorial is null)
        {
            throw new ContentException(folder, 0, "no tutorial segment");
        }

        // Openings are tested at the lowest speed only, unlike normals and transitions, which are
        // tested across the range below.
        if (!AnyFits(content.Openings, SegmentChecker.LowestSpeed))
        {
            throw new ContentException(folder, 0, $"no opening segment fits speed {SegmentChecker.LowestSpeed}");
        }

        for (var b = 0; b < TrackContent.BracketStarts.Length; b++)
        {
            var start = TrackContent.BracketStarts[b];
            if (content.Normals[b].Count < NormalsPerBracket || content.Transitions[b].Count < TransitionsPerBracket)
            {
                throw new ContentException(folder, 0, $"the bracket from speed {start} has {content.Normals[b].Count} normal and {content.Transitions[b].Count} transition segments; {NormalsPerBracket} and {TransitionsPerBracket} needed");
            }
        }

        // Goes up in steps of 1. Coverage is separate from the counts above: four normals in a
        // bracket could all stop short of its top speed.
        for (var speed = SegmentChecker.LowestSpeed; speed <= SegmentChecker.HighestSpeed; speed++)
        {
            if (!AnyFits(content.Normals, speed))
            {
                throw new ContentException(folder, 0, $"no normal segment fits speed {speed}");
            }

            if (!AnyFits(content.Transitions, speed))
            {
                throw new ContentException(folder, 0, $"no transition segment fits speed {speed}");
            }
        }
    }

    /// <summary>
    /// Searches all brackets, since a template is grouped by its lowest speed and may reach into
    /// the next: one for 15..22 also covers 21.
    /// </summary>
    private static bool AnyFits(List<Segment>[] brackets, float speed)
    {
        foreach (var list in brackets)
        {
            if (AnyFits(list, speed))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Both ends of the range count as fitting; an empty list fits nothing.
    /// </summary>
    private static bool AnyFits(List<Segment> segments, float speed)
    {
        foreach (var s in segments)
        {
            if (s.supportedMinSpeed <= speed && speed <= s.supportedMaxSpeed)
            {
                return true;
            }
        }

        return false;
    }

    private static void CheckThemes(TrackContent content, string file)
    {
        // One less than the enum's size, because ThemeType.none gets no theme.
        var themeCount = Enum.GetValues<ThemeType>().Length - 1;
        if (content.Themes.Count != themeCount)
        {
            throw new ContentException(file, 0, $"{content.Themes.Count} themes; every one of the {themeCount} theme types needs one");
        }

        var used = content.SlotTypes();
        // The index does three jobs: it picks the theme, its look for the header line, and the
        // ThemeType its pieces must carry. Themes and Looks must therefore both stay in enum
        // order.
        for (var i = 0; i < content.Themes.Count; i++)
        {
            var theme = content.Themes[i];
            var line = content.Looks[i].Line;
            foreach (var type in used)
            {
                // Null means the theme has no list for this type at all; an empty list passes here
                // and fails the count below.
                var list = theme.TemplatesOf(type)
                    ?? throw new ContentException(file, line, $"slots of type '{type}' have no list in a theme");
                // IndexOf gives -1 for a type outside CommonTypes, so ground needs two pieces and
                // an uncommon type one.
                var least = Array.IndexOf(CommonTypes, type) >= 0 ? 2 : 1;
                if (list.Count < least)
                {
                    throw new ContentException(file, line, $"theme '{theme.ThemeName}' has {list.Count} '{type}' pieces; {least} needed");
                }

                CheckPieces(list, (ThemeType)i, type, file, line);
            }
        }
    }

    /// <summary>
    /// Each piece must repeat where it is stored: the third in a list needs visualIndex 2 along
    /// with that list's theme and type. Reordering a list without renumbering its pieces fails
    /// here.
    /// </summary>
    private static void CheckPieces(List<SceneObject> list, ThemeType theme, PieceType type, string file, int line)
    {
        for (var j = 0; j < list.Count; j++)
        {
            var piece = list[j].GetComponent<Piece>()
                ?? throw new ContentException(file, line, $"'{list[j].Name}' carries no Piece");
            if (piece.theme != theme || piece.type != type || piece.visualIndex != j)
            {
                throw new ContentException(file, line, $"'{list[j].Name}' is marked {piece.theme}/{piece.type}/{piece.visualIndex} but sits at {theme}/{type}/{j}");
            }
        }
    }

    /// <summary>
    /// Both pickups are required in each segment, even one whose grid has no 'M' or 'X' cell.
    /// </summary>
    private static void CheckReferences(Segment segment, string file)
    {
        var root = segment.Object;
        if (root.Tag != ContentTags.Segment)
        {
            throw new ContentException(file, 0, $"the segment root is tagged '{root.Tag}', not '{ContentTags.Segment}'");
        }

        CheckPickup(root, segment.expBoost, ContentTags.Multiplier, file);
        CheckPickup(root, segment.magnetBoost, ContentTags.Magnet, file);
    }

    private static void CheckPickup(SceneObject root, SceneObject? pickup, string tag, string file)
    {
        // The pickup must be a direct child of the root; one nested deeper is refused too.
        if (pickup is null || pickup.Parent != root)
        {
            throw new ContentException(file, 0, $"the '{tag}' pickup is missing or not inside the segment");
        }

        // ActiveSelf is the pickup's own flag, so an inactive parent does not make up for a pickup
        // left active.
        if (pickup.Tag != tag || pickup.ActiveSelf)
        {
            throw new ContentException(file, 0, $"the '{tag}' pickup must be tagged '{tag}' and start inactive");
        }
    }
}
