/*
 * Checks the figures TemplateMeasure gives for a segment: its obstacles, whether one lane stays
 * open throughout, the fewest lane changes it forces and the pairs of obstacles that leave no
 * rest. Small grids with known answers are parsed and measured directly, without a call to
 * SegmentChecker.Check, so they need not be complete playable templates. A last test runs over the
 * segment files and holds two of the measures against each other.
 */
using LaneRunner.Game.Track.Content;
using static LaneRunner.Game.Tests.Content.ContentFiles;

namespace LaneRunner.Game.Tests.Content;

public sealed class TemplateMeasureTests
{
    /// <summary>
    /// Each row holds a name, the grid, its obstacles, whether a lane stays open and the forced
    /// changes. The starting lane is free of charge: with blocks in lanes 1, 2 and 3 in turn,
    /// starting in lane 3 and moving to lane 2 before the last block costs 1. When the middle lane
    /// closes, then both outer lanes, then the middle again, the cost is 2. A wide block counts as
    /// two obstacles, a ramp and its block as one, and jumps and slide bars leave a lane open.
    /// </summary>
    public static TheoryData<string, string[], int, bool, int> Grids => new()
    {
        { "jumps and slides only", Plain(".J...", ".....", "..S..", ".....", "...j."), 3, true, 0 },
        { "a free lane beside blocks", Plain(".W...", ".W...", ".....", "..w..", ".....", "...S."), 3, true, 0 },
        { "a ramp onto a block keeps its lane open", Plain(".R.W.", ".R...", ".W...", ".WW..", ".W..."), 3, true, 0 },
        { "a block in every lane, one after another", Plain("..W..", ".....", ".W.W.", ".....", "..W.."), 4, false, 2 },
        { "two-lane blocks at either side", Plain(".WW..", ".....", ".....", "..WW."), 4, false, 2 },
        { "one change when the blocks leave a lane free after them", Plain(".W...", ".....", "..W..", ".....", "...W."), 3, false, 1 },
        { "a wide block closes its two lanes as two blocks do", Plain(".BB..", ".....", ".....", "..WW."), 4, false, 2 },
        { "a ramp onto one half of a wide block opens that lane only", Plain(".R...", ".R...", ".BB..", ".BB.."), 2, true, 0 },
        { "walls close their lanes as blocks do", Plain("..Z..", ".....", ".Z.Z.", ".....", "..Z.."), 4, false, 2 },
        { "a block on the move shuts its lane from where it is met", Plain(".W.W.", ".....", ".....", ".....", ".....", ".....", "..T..", "..T.."), 3, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void A_grid_gives_its_obstacles_open_lane_and_forced_changes(string name, string[] rows, int obstacles, bool openLane, int changes)
    {
        // The case name doubles as the file name, so a ContentException names the grid that caused
        // it.
        var segment = SegmentParser.Parse($"{name}.seg", Segment("normal", 15, 19, rows));

        Assert.Equal(obstacles, TemplateMeasure.Obstacles(segment));
        Assert.Equal(openLane, TemplateMeasure.HasOpenLane(segment));
        Assert.Equal(changes, TemplateMeasure.ForcedLaneChanges(segment));
    }

    /// <summary>
    /// Each row holds a name, the top speed, the grid and the pairs expected. Order and lane both
    /// matter: the jump must come after the slide bar and in the lane next to it. With two rows
    /// between them the pair counts at 34 but not at 19, where half a second covers fewer rows.
    /// </summary>
    public static TheoryData<string, float, string[], int> Combinations => new()
    {
        // At 19 half a second is one row; at 34 it is three.
        { "a jump beside a slide bar, a row on", 19f, [".S...", "..J.."], 1 },
        { "a jump beside a slide bar, two rows on, slow", 19f, [".S...", ".....", "..J.."], 0 },
        { "a jump beside a slide bar, two rows on, fast", 34f, [".S...", ".....", "..J.."], 1 },
        { "a jump two lanes from the slide bar", 34f, [".S...", "...J."], 0 },
        { "a jump before the slide bar", 34f, ["..J..", ".S..."], 0 },
        { "a slide bar beside a slide bar", 34f, [".S...", "..S.."], 0 },
        { "a jump beside a wall, on either side", 34f, ["..W..", ".JW..", "..WJ.", "..W.."], 2 },
        { "a jump level with a wall's front is no way out", 34f, ["..WJ.", "..W..", "..W.."], 0 },
        { "a jump long after a short wall", 34f, ["..W..", ".....", ".....", ".....", "...J."], 0 },
    };

    [Theory]
    [MemberData(nameof(Combinations))]
    public void Pairs_that_leave_no_rest_are_counted(string name, float maxSpeed, string[] rows, int pairs)
    {
        // The count follows the top of the speed range, so the lower end is simply set 4 below it,
        // giving 15 to 19 or 30 to 34.
        var segment = SegmentParser.Parse($"{name}.seg", Segment("normal", maxSpeed - 4f, maxSpeed, Plain(rows)));

        Assert.Equal(pairs, TemplateMeasure.TightCombinations(segment));
    }

    [Fact]
    public void A_blocks_top_is_reached_by_its_ramp_not_from_beside_it()
    {
        // The last row is closed in all three lanes except by way of the ramp in lane 1. The first
        // block shuts lane 1, so a run starts in lane 2 or 3 and crosses to the ramp once the
        // block is past, which is 1 change.
        var byTheRamp = SegmentParser.Parse("ramp.seg", Segment("normal", 15, 19, Plain(".W...", ".....", ".R.W.", ".R...", ".WWW.")));
        // Lane 2 is closed beside the ramp: from lane 3 the only way into lane 1 would be onto the block's side.
        var besideTheRamp = SegmentParser.Parse("side.seg", Segment("normal", 15, 19, Plain(".W...", "..W..", ".RW..", ".RW..", ".W...", ".WWW.")));

        Assert.Equal(1, TemplateMeasure.ForcedLaneChanges(byTheRamp));
        var error = Assert.Throws<ContentException>(() => TemplateMeasure.ForcedLaneChanges(besideTheRamp));
        Assert.Equal("side.seg:11: no lane passes this row", error.Message);
    }

    [Fact]
    public void Every_template_has_a_way_through_and_needs_changes_only_without_an_open_lane()
    {
        foreach (var (file, text) in Segments())
        {
            var segment = SegmentParser.Parse(file, text);

            // This call throws when no lane gets past some row, so reaching the assertion already
            // proves that the segment has a way through.
            var changes = TemplateMeasure.ForcedLaneChanges(segment);

            // The equality works both ways: an open lane must mean 0 changes, and 0 changes must
            // mean an open lane.
            Assert.True(TemplateMeasure.HasOpenLane(segment) == (changes == 0), $"{file}: {changes} forced changes, open lane {TemplateMeasure.HasOpenLane(segment)}");
        }
    }
}
