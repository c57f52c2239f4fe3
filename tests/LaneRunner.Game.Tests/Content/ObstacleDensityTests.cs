using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

/// <summary>The track grows denser with speed: more obstacles along the same stretch, bracket by bracket.</summary>
public sealed class ObstacleDensityTests
{
    private static readonly TrackContent Content = ContentLoader.Load();

    [Fact]
    public void Obstacles_per_stretch_of_track_rise_from_bracket_to_bracket_transitions_included()
    {
        var perHundred = Enumerable.Range(0, TrackContent.BracketStarts.Length).Select(b =>
        {
            var definitions = Content.Normals[b].Concat(Content.Transitions[b]).Select(s => Content.Definitions[s]).ToList();
            return 100.0 * definitions.Sum(d => SegmentChecker.LaneEvents(d).Count) / definitions.Sum(d => d.Length);
        }).ToList();

        var shown = string.Join(", ", perHundred.Select(v => v.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(perHundred.Zip(perHundred.Skip(1)).All(p => p.First < p.Second), $"obstacles per 100 units by bracket: {shown}");
    }
}
