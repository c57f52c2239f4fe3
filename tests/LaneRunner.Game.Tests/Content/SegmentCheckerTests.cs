/*
 * Pins down which segment layouts SegmentChecker accepts, how it words each refusal, and the lane
 * events and minimum gaps it works from. Each fault case goes through SegmentParser.Parse first
 * and only then through SegmentChecker.Check, so the text must be well formed and wrong only in
 * its layout. The remaining tests take layouts that pass and compare the events read from them, or
 * ask for the gaps at a given speed. Messages number lanes from 1 and file lines from 1, while
 * LaneEvent numbers lanes and rows from 0.
 */
using LaneRunner.Game.Track.Content;
using static LaneRunner.Game.Tests.Content.ContentFiles;

namespace LaneRunner.Game.Tests.Content;

public sealed class SegmentCheckerTests
{
    private static readonly string[] TutorialMissingSlideBar =
    [
        ".....", ".....", "..<..", ".....", "..W..", ".....", ".....", ".....", ".>...", ".....", ".W...", ".....",
        ".....", "..^..", ".JJJ.", ".....", "..v..", ".....", ".....", "..!..", ".....", "..W..", ".X.M.", ".....", ".....",
    ];

    public static TheoryData<string, string> Faults => new()
    {
        { Segment("normal", 15, 19, Plain(".R...", ".W...")), "bad.seg:6: a ramp in lane 1 is 2 rows long, not 1" },
        { Segment("normal", 15, 19, Plain(".R...", ".R...", ".....")), "bad.seg:7: the ramp in lane 1 leads onto no block" },
        { Segment("normal", 15, 19, Plain(".R...", ".R...", ".Z...")), "bad.seg:7: the ramp in lane 1 leads onto a wall, which is too tall to run onto" },
        { Segment("normal", 15, 19, Plain(".....", ".B...")), "bad.seg:7: the wide block in lane 1 needs its match in exactly one neighbouring lane, over the same rows" },
        { Segment("normal", 15, 19, Plain(".BB..", "..B..")), "bad.seg:6: the wide block in lane 1 needs its match in exactly one neighbouring lane, over the same rows" },
        { Segment("normal", 15, 19, Plain(".B.B.")), "bad.seg:6: the wide block in lane 1 needs its match in exactly one neighbouring lane, over the same rows" },
        { Segment("normal", 15, 19, Plain(".BBB.")), "bad.seg:6: the wide block in lane 2 needs its match in exactly one neighbouring lane, over the same rows" },
        { Segment("normal", 15, 19, Plain(".BW..")), "bad.seg:6: the wide block in lane 1 needs its match in exactly one neighbouring lane, over the same rows" },
        { Segment("normal", 15, 19, Plain("..J..", "..S..")), "bad.seg:7: obstacle in lane 2 only 1 rows after the last one; 4 needed at speed 19" },
        { Segment("normal", 30, 34, Plain(".....", ".....", "...J.", ".....", ".....", ".....", ".....", ".....", "...j.", ".....", ".....", ".....")), "bad.seg:14: obstacle in lane 3 only 6 rows after the last one; 7 needed at speed 34" },
        { Segment("normal", 15, 19, Plain("..S..", ".....", ".....", ".....", "..J..")), "bad.seg:10: obstacle in lane 2 only 4 rows after the last one; 5 needed at speed 19" },
        { Segment("normal", 15, 19, Plain(".WWW.")), "bad.seg:6: all three lanes are closed" },
        { Segment("normal", 15, 19, Plain(".....", "..J..", ".W...")), "bad.seg:8: the block in lane 1 leaves no clear lane beside it to change to" },
        { Segment("normal", 15, 19, "E...E", "..J..", ".....", ".X.M.", ".....", "....."), "bad.seg:5: obstacle in lane 2 within the first or last 2 rows, too close to the next segment" },
        { Segment("normal", 15, 19, ".....", ".....", ".X...", ".....", "....."), "bad.seg: a segment holds exactly one 'M' pickup, not 0" },
        { Segment("normal", 15, 19, Plain(".....", ".....", "..T..")), "bad.seg:8: obstacle in lane 2 within the first or last 2 rows, too close to the next segment" },
        { Segment("normal", 15, 19, Plain("..J..", ".....", ".....", ".....", ".....", ".....", ".....", ".....", "..T..")), "bad.seg:6: an obstacle in lane 2 stands in the way of the block driving down it from line 14" },
        { Segment("normal", 15, 19, Plain(".....", ".....", ".....", ".....", ".J.J.", ".....", ".....", ".....", "..T..")), "bad.seg:14: the block in lane 2 leaves no clear lane beside it to change to" },
        { Segment("normal", 15, 19, Plain("..X..")), "bad.seg: a segment holds exactly one 'X' pickup, not 2" },
        { Segment("normal", 15, 19, Plain("..^..")), "bad.seg:6: tutorial volume '^' outside the tutorial segment" },
        { Segment("normal", 12, 19, Plain()), "bad.seg: speed range 12..19 leaves 15..34" },
        { Segment("tutorial", 15, 15, Plain()), "bad.seg: the tutorial holds exactly one '<' volume, not 0" },
        { Segment("tutorial", 15, 15, TutorialMissingSlideBar), "bad.seg:20: no obstacle within 2 rows after the 'v' volume for its lesson" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_segment_the_runner_cannot_pass_fails_naming_the_line(string text, string message)
    {
        // Parsing stays outside the Assert.Throws below, so a text the parser refuses fails the
        // test instead of passing for a checker fault.
        var segment = SegmentParser.Parse("bad.seg", text);

        var error = Assert.Throws<ContentException>(() => SegmentChecker.Check(segment));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData(15f, 4, 4, 2)]
    [InlineData(19f, 4, 5, 2)]
    [InlineData(24f, 5, 6, 3)]
    [InlineData(29f, 6, 7, 3)]
    [InlineData(34f, 7, 7, 4)]
    public void The_gap_between_obstacles_grows_with_the_length_of_a_jump_or_slide(float speed, int gap, int afterSlide, int edge)
    {
        // Gaps and edges are whole rows. At 15 and 19 the plain gap is 4 rows either way, yet the
        // gap after a slide grows from 4 to 5, so the two must be asked for separately.
        Assert.Equal(gap, SegmentChecker.MinimumGap(speed));
        Assert.Equal(afterSlide, SegmentChecker.MinimumGapAfterSlide(speed));
        Assert.Equal(edge, SegmentChecker.EdgeRows(speed));

        // Each gap leaves room for a whole jump or slide plus a moment to react, at that speed.
        Assert.True(gap * SegmentDefinition.CellLength >= (SegmentChecker.JumpSeconds * speed) + SegmentChecker.ReactionRoom);
        // CellLength turns rows into distance, so both sides compare lengths along the track: the
        // rows left free against the way covered during the move plus the reaction room.
        Assert.True(afterSlide * SegmentDefinition.CellLength >= (SegmentChecker.SlideSeconds * speed) + SegmentChecker.ReactionRoom);
    }

    [Fact]
    public void A_ramp_led_block_is_one_open_obstacle_from_the_ramp_foot_to_the_block_end()
    {
        // Plain's two leading rows make the first ramp row index 2. Two ramp rows, 'w' and 'W'
        // then merge into one event over rows 2 to 5 with the symbol 'W', and the 'S' in the third
        // lane becomes a one-row event at row 3.
        var segment = SegmentParser.Parse("ok.seg", Segment("normal", 15, 19, Plain(".R...", ".R.S.", ".w...", ".W...", ".....")));

        SegmentChecker.Check(segment);

        Assert.Equal(
            [new LaneEvent(0, 2, 5, 'W', RampLed: true), new LaneEvent(2, 3, 3, 'S', RampLed: false)],
            SegmentChecker.LaneEvents(segment));
        // A ramp lets the runner up onto the block, so the lane counts as open although a block
        // stands in it.
        Assert.False(SegmentChecker.LaneEvents(segment)[0].Closed);
    }

    [Fact]
    public void A_wide_block_is_a_block_in_each_of_its_lanes_and_a_wall_a_block_no_ramp_reaches()
    {
        // The ramp leads onto the left half of the wide block only. That half's event starts at
        // the ramp foot, row 2, while the right half starts at row 4 and both end at row 5.
        var segment = SegmentParser.Parse("ok.seg", Segment("normal", 15, 19, Plain(".R...", ".R...", ".BB..", ".BB..", ".....", ".....", "...Z.", ".....")));

        SegmentChecker.Check(segment);

        var events = SegmentChecker.LaneEvents(segment);
        Assert.Equal(
            [new LaneEvent(0, 2, 5, 'B', RampLed: true), new LaneEvent(1, 4, 5, 'B', RampLed: false), new LaneEvent(2, 8, 8, 'Z', RampLed: false)],
            events);
        Assert.Equal([false, true, true], events.Select(e => e.Closed));
        // The halves are partners although their events start on different rows, so a pairing that
        // compared First alone would miss a ramp-led half.
        Assert.Equal(events[0], SegmentChecker.WidePartner(events, events[1]));
    }
}
