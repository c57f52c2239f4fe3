using System.Text.Json;
using System.Text.Json.Serialization;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Bench;

/// <summary>
/// How hard the track is in each speed bracket: its templates, obstacles and tight pairs per 100 units, templates one lane
/// runs end to end, forced lane changes a minute, and autopilot crashes per ten minutes. One JSON line each,
/// the brackets as drawn before any late template may be, then one line per tier of late templates at the
/// top speed, as drawn once that tier has opened.
/// </summary>
public static class TrackBench
{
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
            yield return JsonSerializer.Serialize(Measure(content, TrackMix.BracketSpeeds(b), secondsAtTopSpeed: null), Json);
        }

        // The top speed alone before the first tier, to set each tier against.
        foreach (var tier in content.LateTiers().Prepend(0f))
        {
            yield return JsonSerializer.Serialize(Measure(content, [LevelManager_.MAX_SPEED], tier), Json);
        }
    }

    /// <summary>One line: a bracket's speeds with no late template open (<paramref name="secondsAtTopSpeed"/> null), or the top speed once that long at it.</summary>
    private static TrackBracketReport Measure(TrackContent content, float[] speeds, float? secondsAtTopSpeed)
    {
        var mix = new TrackMix(content, speeds, secondsAtTopSpeed ?? 0f);
        var all = mix.Normals.Concat(mix.Transitions).ToList();
        var (crashes, crashCount, minutes) = AutopilotCrashes.Measure(speeds, secondsAtTopSpeed ?? 0f);
        return new TrackBracketReport(
            Bracket: (int)speeds[0],
            AfterTopSpeedSeconds: secondsAtTopSpeed,
            Speeds: [(int)speeds[0], (int)speeds[^1]],
            Normal: mix.Normals.Count,
            Transition: mix.Transitions.Count,
            Total: all.Count,
            Templates: all.Select(t => t.Name).ToArray(),
            ObstaclesPer100Units: Math.Round(mix.PerHundredUnits(static d => TemplateMeasure.Obstacles(d)), 2),
            TightCombinationsPer100Units: Math.Round(mix.PerHundredUnits(static d => TemplateMeasure.TightCombinations(d)), 2),
            OneLane: all.Count(t => TemplateMeasure.HasOpenLane(t.Definition)),
            OneLaneTemplates: all.Where(t => TemplateMeasure.HasOpenLane(t.Definition)).Select(t => t.Name).ToArray(),
            ForcedLaneChangesPerMinute: Math.Round(mix.PerMinute(static d => TemplateMeasure.ForcedLaneChanges(d)), 2),
            AutopilotCrashesPer10Minutes: Math.Round(crashes, 2),
            AutopilotCrashes: crashCount,
            AutopilotMinutes: Math.Round(minutes, 1));
    }
}
