namespace LaneRunner.Game.Track.Content;

/// <summary>
/// The templates a run meets over a set of speeds, weighed as the generator draws them: uniformly among
/// those that fit the speed (and whose late time the track has spent at the top speed), two normal segments
/// to each transition, every speed alike.
/// </summary>
public sealed class TrackMix
{
    // The generator follows every second normal segment with a transition and holds each speed for two
    // placements: a cycle of two normals and a transition at every speed weighs the templates as a run meets them.
    private const int NormalsPerTransition = 2;

    private readonly float[] _speeds;

    public TrackMix(TrackContent content, float[] speeds, float secondsAtTopSpeed = 0f)
    {
        _speeds = speeds;
        Normals = Drawn(content, content.Normals, secondsAtTopSpeed);
        Transitions = Drawn(content, content.Transitions, secondsAtTopSpeed);
    }

    /// <summary>Normal templates drawn at some of the speeds, with their names.</summary>
    public List<(string Name, SegmentDefinition Definition)> Normals { get; }

    /// <summary>Transition templates drawn at some of the speeds, with their names.</summary>
    public List<(string Name, SegmentDefinition Definition)> Transitions { get; }

    /// <summary>Every speed of a bracket of <see cref="TrackContent.BracketStarts"/>, up to the top speed for the last.</summary>
    public static float[] BracketSpeeds(int bracket)
    {
        var first = TrackContent.BracketStarts[bracket];
        var last = bracket + 1 < TrackContent.BracketStarts.Length ? TrackContent.BracketStarts[bracket + 1] - 1f : LevelManager_.MAX_SPEED;
        var speeds = new float[(int)(last - first) + 1];
        for (var i = 0; i < speeds.Length; i++)
        {
            speeds[i] = first + i;
        }

        return speeds;
    }

    /// <summary>How many of what <paramref name="count"/> counts in a template come in every 100 units of track.</summary>
    public double PerHundredUnits(Func<SegmentDefinition, double> count) =>
        Expected((d, _) => count(d)) / Expected(static (d, _) => d.Length) * 100.0;

    /// <summary>How many of what <paramref name="count"/> counts in a template come in every minute of running.</summary>
    public double PerMinute(Func<SegmentDefinition, double> count) =>
        Expected((d, _) => count(d)) / Expected(static (d, speed) => d.Length / speed) * 60.0;

    /// <summary>What the generator's cycles at every speed add up to, in expectation.</summary>
    private double Expected(Func<SegmentDefinition, float, double> value)
    {
        var sum = 0.0;
        foreach (var speed in _speeds)
        {
            sum += (NormalsPerTransition * Mean(Normals, speed, value)) + Mean(Transitions, speed, value);
        }

        return sum;
    }

    private List<(string Name, SegmentDefinition Definition)> Drawn(TrackContent content, List<Segment>[] lists, float secondsAtTopSpeed) =>
        lists.SelectMany(l => l)
            .Select(s => (s.Object.Name, Definition: content.Definitions[s]))
            .Where(t => _speeds.Any(t.Definition.Fits) && t.Definition.LateSeconds <= secondsAtTopSpeed)
            .ToList();

    private static double Mean(List<(string Name, SegmentDefinition Definition)> templates, float speed, Func<SegmentDefinition, float, double> value)
    {
        var fitting = templates.Where(t => t.Definition.Fits(speed)).ToList();
        return fitting.Count == 0 ? 0.0 : fitting.Average(t => value(t.Definition, speed));
    }
}
