using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

/// <summary>
/// Coins show the way: they never draw the runner into a wall it has no time left to leave, nor into a lane
/// a block drives down, and a ramp's block always pays coins on top for taking it.
/// </summary>
public sealed class CoinLineTests
{
    /// <summary>A lane change is 3 units sideways at 10 units/s: a coin nearer a wall than that leaves no way out.</summary>
    private const float LaneChangeSeconds = 0.3f;

    private static readonly TrackContent Content = ContentLoader.Load();

    public static TheoryData<string, string[], string[]> Fixtures => new()
    {
        // At 34 a lane change takes 10.2 units: a coin two rows before the wall of its lane leaves 7.5, three leave 12.5.
        { "lure before a wall", [".", ".", ".", ".", "o", ".", "W", "W", ".", ".", ".", "."], ["coin at row 4 leads into the wall at row 6"] },
        { "coin a lane change ahead of a wall", [".", ".", ".", "o", ".", ".", "W", "W", ".", ".", ".", "."], [] },
        // Far enough ahead to leave, or with a gesture between that asks for eyes on the lane anyway.
        { "coin well ahead of a wall", [".", "o", ".", ".", ".", ".", "W", "W", ".", ".", ".", "."], [] },
        { "coin on the far side of a jump", [".", ".", ".", "o", "J", ".", "W", ".", ".", ".", ".", "."], [] },
        // A block on the move drives over whatever lies in its lane before it.
        { "coin in the lane of a block on the move", [".", "o", ".", ".", ".", ".", ".", ".", "T", "T", ".", "."], ["coin at row 1 lies in the way of the block driving from row 8"] },
        // The reward for a ramp is on top of its block.
        { "bare block after a ramp", [".", ".", ".", ".", "R", "R", "W", "W", ".", ".", ".", "."], ["the ramp at row 4 leads onto a block with no coins on top"] },
        { "coins on a ramp's block", [".", ".", ".", ".", "R", "R", "W", "w", ".", ".", ".", "."], [] },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_coin_line_is_judged_by_where_it_leads(string what, string[] leftLane, string[] faults)
    {
        var rows = leftLane.Select((c, row) => $".{c}.{(row == 2 ? "M" : row == 3 ? "X" : ".")}.").ToList();
        var d = new SegmentDefinition($"{what}.seg", SegmentKind.normal, 30f, 34f, rows, Enumerable.Range(1, rows.Count).ToList());

        Assert.Equal(faults, Faults(d));
    }

    [Fact]
    public void No_template_lures_the_runner_with_coins_and_every_ramp_pays_on_top()
    {
        var faults = Content.Definitions.Values
            .SelectMany(d => Faults(d).Select(f => $"{d.File}: {f}"))
            .ToList();

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private static List<string> Faults(SegmentDefinition d)
    {
        var faults = new List<string>();
        var events = SegmentChecker.LaneEvents(d);
        for (var row = 0; row < d.Rows.Count; row++)
        {
            for (var lane = 0; lane < 3; lane++)
            {
                if (d.Lane(row, lane) != SegmentSymbols.Coins)
                {
                    continue;
                }

                // The first obstacle ahead in the lane decides: a gesture keeps the eye there, a wall must not come too soon.
                var next = events.Where(e => e.Lane == lane && e.First > row).OrderBy(e => e.First).FirstOrDefault();
                if (next == default)
                {
                    continue;
                }

                if (next.IsOncoming)
                {
                    faults.Add($"coin at row {row} lies in the way of the block driving from row {next.First}");
                }
                else if (next.Closed && (next.First - row - 0.5f) * SegmentDefinition.CellLength < d.MaxSpeed * LaneChangeSeconds)
                {
                    faults.Add($"coin at row {row} leads into the wall at row {next.First}");
                }
            }
        }

        foreach (var ramp in events.Where(e => e.RampLed))
        {
            var top = Enumerable.Range(ramp.First + SegmentChecker.RampRows, ramp.Last - ramp.First - SegmentChecker.RampRows + 1);
            if (!top.Any(row => SegmentSymbols.CarriesCoins(d.Lane(row, ramp.Lane))))
            {
                faults.Add($"the ramp at row {ramp.First} leads onto a block with no coins on top");
            }
        }

        return faults;
    }
}
