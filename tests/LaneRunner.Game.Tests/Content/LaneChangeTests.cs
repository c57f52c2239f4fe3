using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

/// <summary>
/// From speed 20 up the track makes the runner change lanes: walls stand in every lane, and each one leaves a
/// lane beside it that the runner reaches in the time a lane change takes, at the template's top speed.
/// </summary>
public sealed class LaneChangeTests
{
    /// <summary>A lane change is 3 units sideways at 10 units/s.</summary>
    private const float LaneChangeSeconds = 0.3f;

    private const float Cell = SegmentDefinition.CellLength;

    private static readonly TrackContent Content = ContentLoader.Load();

    [Theory]
    [InlineData(20f, 2)]
    [InlineData(25f, 0)]
    [InlineData(30f, 0)]
    public void Few_templates_of_a_bracket_can_be_run_end_to_end_in_one_lane(float bracketStart, int most)
    {
        var b = TrackContent.BracketOf(bracketStart);
        var oneLane = Content.Normals[b].Concat(Content.Transitions[b])
            .Select(s => Content.Definitions[s])
            .Where(d => OpenLanes(d).Any())
            .Select(d => $"{d.File} (lanes {string.Join(", ", OpenLanes(d).Select(l => l + 1))})")
            .ToList();

        Assert.True(oneLane.Count <= most, $"{oneLane.Count} templates from speed {bracketStart} keep a lane with no wall:\n{string.Join('\n', oneLane)}");
    }

    [Fact]
    public void Every_wall_of_the_track_leaves_a_lane_change_of_room_at_top_speed()
    {
        var cramped = Content.Definitions.Values
            .Where(d => d.Kind is SegmentKind.normal or SegmentKind.transition)
            .SelectMany(d => CrampedWalls(d).Select(row => $"{d.File}: the wall at grid row {row}"))
            .ToList();

        Assert.True(cramped.Count == 0, string.Join('\n', cramped));
    }

    [Theory]
    // The lane beside the wall opens 10 units before it: 10.2 are needed at 34, though the loader's check lets it be.
    [InlineData(34f, 9, new[] { 12 })]
    // Three rows of room are enough at the top speed.
    [InlineData(34f, 8, new int[0])]
    // At 30 a lane change takes 9 units: two rows of room do.
    [InlineData(30f, 9, new int[0])]
    public void A_wall_whose_side_lane_opens_too_late_is_found(float maxSpeed, int sideBlockEnd, int[] expected)
    {
        // A wall in the left lane at rows 12 to 14; the middle lane, its only neighbour, is blocked from row 5 to sideBlockEnd.
        var rows = Enumerable.Range(0, 20).Select(row =>
            (row >= 12 && row <= 14 ? "W" : ".") + (row >= 5 && row <= sideBlockEnd ? "W" : ".") + ".").ToList();
        rows[17] = "X.M";
        var d = new SegmentDefinition("fixture.seg", SegmentKind.normal, maxSpeed - 4f, maxSpeed, rows.Select(r => $".{r}.").ToList(), Enumerable.Range(1, rows.Count).ToList());

        SegmentChecker.Check(d);
        Assert.Equal(expected, CrampedWalls(d));
    }

    private static IEnumerable<int> OpenLanes(SegmentDefinition d)
    {
        var events = SegmentChecker.LaneEvents(d);
        return Enumerable.Range(0, 3).Where(lane => !events.Any(e => e.Lane == lane && e.Closed));
    }

    /// <summary>Grid rows of walls with no lane beside them clear from a lane change ahead of the wall's front to its end.</summary>
    private static List<int> CrampedWalls(SegmentDefinition d)
    {
        var events = SegmentChecker.LaneEvents(d);
        var room = d.MaxSpeed * LaneChangeSeconds;
        return events.Where(w => w.Closed && !new[] { w.Lane - 1, w.Lane + 1 }.Any(lane => Reachable(events, w, lane, room)))
            .Select(w => w.First)
            .ToList();
    }

    private static bool Reachable(List<LaneEvent> events, LaneEvent wall, int lane, float room)
    {
        if (lane is < 0 or > 2)
        {
            return false;
        }

        var front = wall.First * Cell;
        var end = (wall.Last + 1) * Cell;
        return !events.Any(e => e.Lane == lane && (e.Closed
            ? (e.Last + 1) * Cell > front - room && e.First * Cell < end
            : (e.First + 0.5f) * Cell > front - room && e.First * Cell <= front));
    }
}
