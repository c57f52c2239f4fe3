using System.Text.Json;
using System.Text.Json.Serialization;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Bench;

/// <summary>
/// How hard the track is in each speed bracket: its templates, obstacles per 100 units, templates one lane
/// runs end to end, forced lane changes a minute, and autopilot crashes per ten minutes. One JSON line each,
/// the brackets as drawn before any late template may be, then one line per tier of late templates at the
/// top speed, as drawn once that tier has opened.
/// </summary>
public static class TrackBench
{
    // The generator follows every second normal segment with a transition, drawing each uniformly among those
    // that fit the speed, and holds each speed for two placements: a cycle of two normals and a transition at
    // every speed of the bracket weighs the templates as a run meets them.
    private const int NormalsPerTransition = 2;

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public static IEnumerable<string> Run()
    {
        var content = ContentLoader.Load();
        for (var b = 0; b < TrackContent.BracketStarts.Length; b++)
        {
            yield return JsonSerializer.Serialize(Measure(content, Speeds(b), secondsAtTopSpeed: 0f), Json);
        }

        foreach (var tier in Tiers(content))
        {
            yield return JsonSerializer.Serialize(Measure(content, [LevelManager_.MAX_SPEED], tier), Json);
        }
    }

    /// <summary>The late times of the catalogue, each once, earliest first.</summary>
    private static List<float> Tiers(TrackContent content) =>
        content.Definitions.Values.Select(d => d.LateSeconds).Where(s => s > 0f).Distinct().Order().ToList();

    private static float[] Speeds(int bracket)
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

    private static TrackBracketReport Measure(TrackContent content, float[] speeds, float secondsAtTopSpeed)
    {
        var normals = Drawn(content, content.Normals, speeds, secondsAtTopSpeed);
        var transitions = Drawn(content, content.Transitions, speeds, secondsAtTopSpeed);
        var obstacles = 0.0;
        var length = 0.0;
        var changes = 0.0;
        var seconds = 0.0;
        foreach (var speed in speeds)
        {
            obstacles += Cycle(normals, transitions, speed, static (d, _) => TemplateMeasure.Obstacles(d));
            length += Cycle(normals, transitions, speed, static (d, _) => d.Length);
            changes += Cycle(normals, transitions, speed, static (d, _) => TemplateMeasure.ForcedLaneChanges(d));
            seconds += Cycle(normals, transitions, speed, static (d, s) => d.Length / s);
        }

        var all = normals.Concat(transitions).ToList();
        var (crashes, crashCount, minutes) = AutopilotCrashes.Measure(speeds, secondsAtTopSpeed);
        return new TrackBracketReport(
            Bracket: (int)speeds[0],
            AfterTopSpeedSeconds: secondsAtTopSpeed > 0f ? secondsAtTopSpeed : null,
            Speeds: [(int)speeds[0], (int)speeds[^1]],
            Normal: normals.Count,
            Transition: transitions.Count,
            Total: all.Count,
            Templates: all.Select(t => t.Name).ToArray(),
            ObstaclesPer100Units: Math.Round(obstacles / length * 100.0, 2),
            OneLane: all.Count(t => TemplateMeasure.HasOpenLane(t.Definition)),
            OneLaneTemplates: all.Where(t => TemplateMeasure.HasOpenLane(t.Definition)).Select(t => t.Name).ToArray(),
            ForcedLaneChangesPerMinute: Math.Round(changes / seconds * 60.0, 2),
            AutopilotCrashesPer10Minutes: Math.Round(crashes, 2),
            AutopilotCrashes: crashCount,
            AutopilotMinutes: Math.Round(minutes, 1));
    }

    /// <summary>
    /// Templates of a kind the generator may draw at some speed of the bracket, whichever list holds them,
    /// once the track has spent <paramref name="secondsAtTopSpeed"/> at the top speed.
    /// </summary>
    private static List<(string Name, SegmentDefinition Definition)> Drawn(TrackContent content, List<Segment>[] lists, float[] speeds, float secondsAtTopSpeed) =>
        lists.SelectMany(l => l)
            .Select(s => (s.Object.Name, Definition: content.Definitions[s]))
            .Where(t => speeds.Any(t.Definition.Fits) && t.Definition.LateSeconds <= secondsAtTopSpeed)
            .ToList();

    /// <summary>What one cycle of the generator at <paramref name="speed"/> adds up to, in expectation.</summary>
    private static double Cycle(List<(string Name, SegmentDefinition Definition)> normals, List<(string Name, SegmentDefinition Definition)> transitions, float speed, Func<SegmentDefinition, float, double> value) =>
        (NormalsPerTransition * Mean(normals, speed, value)) + Mean(transitions, speed, value);

    private static double Mean(List<(string Name, SegmentDefinition Definition)> templates, float speed, Func<SegmentDefinition, float, double> value)
    {
        var fitting = templates.Where(t => t.Definition.Fits(speed)).ToList();
        return fitting.Count == 0 ? 0.0 : fitting.Average(t => value(t.Definition, speed));
    }
}
