using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track.Content;

/// <summary>Every template the track generator needs, built from the content files, and the theme looks for the scene.</summary>
public sealed class TrackContent
{
    /// <summary>Lowest speed of each bracket the catalogue groups templates by.</summary>
    public static readonly float[] BracketStarts = [15f, 20f, 25f, 30f];

    public List<Segment> Openings { get; } = [];

    public Segment Tutorial { get; set; } = null!;

    /// <summary>Normal templates per bracket, in <see cref="BracketStarts"/> order.</summary>
    public List<Segment>[] Normals { get; } = [[], [], [], []];

    /// <summary>Transition templates per bracket, in <see cref="BracketStarts"/> order.</summary>
    public List<Segment>[] Transitions { get; } = [[], [], [], []];

    /// <summary>Piece templates per theme, indexed by <see cref="ThemeType"/>.</summary>
    public List<Theme> Themes { get; } = [];

    /// <summary>Palette and sky of each theme, indexed by <see cref="ThemeType"/>.</summary>
    public List<ThemeDefinition> Looks { get; } = [];

    /// <summary>The definition each template was built from.</summary>
    public Dictionary<Segment, SegmentDefinition> Definitions { get; } = [];

    /// <summary>Bracket of a speed range, by its lowest speed; -1 below the first.</summary>
    public static int BracketOf(float minSpeed)
    {
        for (var i = BracketStarts.Length - 1; i >= 0; i--)
        {
            if (minSpeed >= BracketStarts[i])
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The late times of the templates that wait for time at the top speed, each once, earliest first.</summary>
    public List<float> LateTiers() =>
        Definitions.Values.Select(d => d.LateSeconds).Where(s => s > 0f).Distinct().Order().ToList();

    /// <summary>Every segment template: openings, tutorial, then normals and transitions bracket by bracket.</summary>
    public IEnumerable<Segment> AllSegments()
    {
        foreach (var s in Openings)
        {
            yield return s;
        }

        yield return Tutorial;
        for (var b = 0; b < BracketStarts.Length; b++)
        {
            foreach (var s in Normals[b])
            {
                yield return s;
            }

            foreach (var s in Transitions[b])
            {
                yield return s;
            }
        }
    }

    /// <summary>Fills the generator's designer lists with these templates.</summary>
    public void Install(LevelManager_ level)
    {
        level.initialSegments.AddRange(Openings);
        level.tutorialSegment = Tutorial;
        level.segments15_19.AddRange(Normals[0]);
        level.segments20_24.AddRange(Normals[1]);
        level.segments25_29.AddRange(Normals[2]);
        level.segments30_34.AddRange(Normals[3]);
        level.transitions15_19.AddRange(Transitions[0]);
        level.transitions20_24.AddRange(Transitions[1]);
        level.transitions25_29.AddRange(Transitions[2]);
        level.transitions30_34.AddRange(Transitions[3]);
        level.Themes.AddRange(Themes);
    }

    /// <summary>Sky colour of every theme in theme order, as the scene's atmosphere takes them.</summary>
    public Color[] SkyColours()
    {
        var skies = new Color[Looks.Count];
        for (var i = 0; i < skies.Length; i++)
        {
            skies[i] = Looks[i].Sky;
        }

        return skies;
    }

    /// <summary>Every slot type used by any segment template.</summary>
    public HashSet<PieceType> SlotTypes()
    {
        var types = new HashSet<PieceType>();
        var slots = new List<PieceSpawner>();
        foreach (var segment in AllSegments())
        {
            slots.Clear();
            segment.Object.GetComponentsInChildren(slots, includeInactive: true);
            foreach (var slot in slots)
            {
                types.Add(slot.type);
            }
        }

        return types;
    }
}
