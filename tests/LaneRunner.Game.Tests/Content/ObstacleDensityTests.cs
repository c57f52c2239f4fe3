/*
 * Compares how much the track asks of the runner as speed rises. Count turns a measure's name into
 * a function on one template, and a TrackMix for a set of speeds turns that into an amount per 100
 * units of track. The tests then compare these amounts between neighbouring brackets, between the
 * slowest and fastest bracket, and between tiers of late templates at top speed.
 */
using System.Globalization;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

/// <summary>
/// The track grows harder with speed, as a run meets it: more obstacles and more pairs that leave no rest
/// along the same stretch, bracket by bracket, and again with each tier of late templates at the top speed.
/// </summary>
public sealed class ObstacleDensityTests
{
    /// <summary>The fastest bracket against the slowest.</summary>
    private const double TopToBottom = 1.3;

    private static readonly TrackContent Content = ContentLoader.Load();

    public static TheoryData<string> Measures => new() { nameof(TemplateMeasure.Obstacles), nameof(TemplateMeasure.TightCombinations) };

    [Theory]
    [MemberData(nameof(Measures))]
    public void Each_bracket_brings_more_than_the_one_before(string measure)
    {
        var perHundred = Enumerable.Range(0, TrackContent.BracketStarts.Length)
            .Select(b => new TrackMix(Content, TrackMix.BracketSpeeds(b)).PerHundredUnits(Count(measure)))
            .ToList();

        // Zipping the list with itself less its first item pairs neighbours: a, b, c gives (a, b)
        // and (b, c). Equal neighbours fail too.
        Assert.True(perHundred.Zip(perHundred.Skip(1)).All(p => p.First < p.Second), $"{measure} per 100 units by bracket: {Shown(perHundred)}");
    }

    [Fact]
    public void The_fastest_bracket_holds_far_more_obstacles_than_the_slowest()
    {
        var slowest = new TrackMix(Content, TrackMix.BracketSpeeds(0)).PerHundredUnits(Count(nameof(TemplateMeasure.Obstacles)));
        var fastest = new TrackMix(Content, TrackMix.BracketSpeeds(TrackContent.BracketStarts.Length - 1)).PerHundredUnits(Count(nameof(TemplateMeasure.Obstacles)));

        Assert.True(fastest >= TopToBottom * slowest, $"obstacles per 100 units: {Shown([slowest, fastest])}");
    }

    [Fact]
    public void Each_tier_of_late_templates_makes_the_top_speed_denser_than_before_it()
    {
        var tiers = Content.LateTiers();
        // The leading 0 adds the state before the first tier, so there is one more value than
        // there are tiers.
        var perHundred = tiers.Prepend(0f)
            .Select(t => new TrackMix(Content, [LevelManager_.MAX_SPEED], t).PerHundredUnits(Count(nameof(TemplateMeasure.Obstacles))))
            .ToList();

        // Without this check an empty tier list would pass: one value has no neighbour, and All is
        // true on an empty sequence.
        Assert.True(tiers.Count >= 2, "fewer than two tiers of late templates");
        Assert.True(perHundred.Zip(perHundred.Skip(1)).All(p => p.First < p.Second), $"obstacles per 100 units at top speed, before the first tier and after each: {Shown(perHundred)}");
    }

    private static Func<SegmentDefinition, double> Count(string measure) => measure switch
    {
        nameof(TemplateMeasure.Obstacles) => static d => TemplateMeasure.Obstacles(d),
        _ => static d => TemplateMeasure.TightCombinations(d),
    };

    /// <summary>
    /// The invariant culture keeps the decimal point apart from the commas between values.
    /// </summary>
    private static string Shown(IEnumerable<double> values) =>
        string.Join(", ", values.Select(v => v.ToString("F2", CultureInfo.InvariantCulture)));
}
