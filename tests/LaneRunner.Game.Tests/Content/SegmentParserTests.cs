/*
 * Checks how SegmentParser.Parse turns segment text into a SegmentDefinition and how it reports
 * text it cannot read. Bad texts must raise a ContentException whose message names the file, the
 * line where there is one to blame, and the fault. Good texts are parsed and the resulting fields,
 * rows and line numbers compared. No layout rule is tested here: a grid of one empty row is enough
 * for the parser.
 */
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

public sealed class SegmentParserTests
{
    public static TheoryData<string, string> BadFiles => new()
    {
        { "kind normal\nspeed 15 19\ngrid\n....\n", "bad.seg:4: a row has 5 columns (side, three lanes, side), not 4" },
        { "kind normal\nspeed 15 19\ngrid\n.Q...\n", "bad.seg:4: unknown lane symbol 'Q' in column 2" },
        { "kind normal\nspeed 15 19\ngrid\nJ....\n", "bad.seg:4: unknown side symbol 'J' in column 1" },
        { "kind normal\nspeed 15 19\nlength 40\ngrid\n.....\n", "bad.seg:3: unknown field 'length'" },
        { "kind sideways\nspeed 15 19\ngrid\n.....\n", "bad.seg:1: unknown kind 'sideways'" },
        { "kind normal\nspeed 19 15\ngrid\n.....\n", "bad.seg:2: speed range 19..15 is empty" },
        { "kind normal\nspeed fast 19\ngrid\n.....\n", "bad.seg:2: 'fast' is not a speed" },
        { "kind normal\nspeed 15\ngrid\n.....\n", "bad.seg:2: expected 'speed MIN MAX'" },
        { "speed 15 19\ngrid\n.....\n", "bad.seg: missing 'kind'" },
        { "kind normal\ngrid\n.....\n", "bad.seg: missing 'speed'" },
        { "kind normal\nspeed 15 19\n# nothing after\n", "bad.seg: missing 'grid' rows" },
        { "kind normal\nspeed 30 34\nlate\ngrid\n.....\n", "bad.seg:3: expected 'late SECONDS'" },
        { "kind normal\nspeed 30 34\nlate soon\ngrid\n.....\n", "bad.seg:3: 'soon' is not a positive number of seconds" },
        { "kind normal\nspeed 30 34\nlate 0\ngrid\n.....\n", "bad.seg:3: '0' is not a positive number of seconds" },
        { "kind normal\nspeed 30 34\nlate -60\ngrid\n.....\n", "bad.seg:3: '-60' is not a positive number of seconds" },
        { "kind opening\nspeed 30 34\nlate 60\ngrid\n.....\n", "bad.seg:3: 'late' is for normal and transition segments, not opening" },
        { "kind tutorial\nspeed 30 34\nlate 60\ngrid\n.....\n", "bad.seg:3: 'late' is for normal and transition segments, not tutorial" },
        // The range is known only after the header: the fault still names the 'late' line.
        { "kind normal\nlate 60\nspeed 25 29\ngrid\n.....\n", "bad.seg:2: 'late' needs a speed range ending at 34, not 29" },
    };

    /// <summary>
    /// Header text and the seconds expected from it. A written 0 is refused in BadFiles, so a
    /// result of 0 can only mean that the line was absent. The last case also shows that 'late' may
    /// come before 'speed', that a trailing comment is dropped and that a range of one speed, 34 to
    /// 34, is not empty.
    /// </summary>
    public static TheoryData<string, float> LateHeaders => new()
    {
        { "kind normal\nspeed 30 34\ngrid\n.....\n", 0f },
        { "kind normal\nspeed 30 34\nlate 60\ngrid\n.....\n", 60f },
        { "kind transition\nlate 90.5   # after a minute and a half\nspeed 34 34\ngrid\n.....\n", 90.5f },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_fails_naming_the_file_line_and_fault(string text, string message)
    {
        // Parse runs inside the lambda because the parser itself must throw; a fault left for a
        // later check would fail here.
        var error = Assert.Throws<ContentException>(() => SegmentParser.Parse("bad.seg", text));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [MemberData(nameof(LateHeaders))]
    public void The_late_line_gives_the_seconds_at_top_speed_and_its_absence_gives_none(string text, float seconds)
    {
        var segment = SegmentParser.Parse("ok.seg", text);

        Assert.Equal(seconds, segment.LateSeconds);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_rows_keep_their_lines()
    {
        var text = "# a segment\nkind transition   # calm\n\nspeed 20 24\ngrid\nE...E\n\n.J.o. # coins beside a jump\n";

        var segment = SegmentParser.Parse("ok.seg", text);

        Assert.Equal(SegmentKind.transition, segment.Kind);
        Assert.Equal((20f, 24f), (segment.MinSpeed, segment.MaxSpeed));
        Assert.Equal(["E...E", ".J.o."], segment.Rows);
        // Row indexes run on without a break while the line numbers keep the gap, which is how
        // later checks can still name the right line in the file.
        Assert.Equal([6, 8], segment.RowLines);
        // Two rows give a length of 10, so a row is 5 long and the blank line between them adds
        // nothing.
        Assert.Equal(10f, segment.Length);
        // Lane takes the row index and then a lane from 0 to 2, leaving out the side column: lane
        // 0 of ".J.o." is its second character.
        Assert.Equal('J', segment.Lane(1, 0));
        Assert.Equal('o', segment.Lane(1, 2));
        Assert.Equal('E', segment.Side(0, 1));
    }
}
