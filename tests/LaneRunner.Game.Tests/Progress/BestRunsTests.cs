/*
 * Checks the table of best runs by itself, without starting a game: where a new run lands, what
 * the table keeps, how a stored table is mended and how a place is worded. The theories give plain
 * scores, which the tests wrap in BestRun objects before calling Add, BringIntoRange or Ordinal.
 * No state passes from one test to another, as each builds its own table.
 */
using LaneRunner.Game.Progress;

namespace LaneRunner.Game.Tests.Progress;

public sealed class BestRunsTests
{
    public static TheoryData<int[], int, int, int[]> Additions => new()
    {
        // table before, new score, place expected, table after
        { [], 500, 1, [500] },
        { [900, 300], 500, 2, [900, 500, 300] },
        // a tie goes after the run made first
        { [900, 500, 300], 500, 3, [900, 500, 500, 300] },
        { [10, 9, 8, 7, 6, 5, 4, 3, 2, 1], 0, 0, [10, 9, 8, 7, 6, 5, 4, 3, 2, 1] },
        { [10, 9, 8, 7, 6, 5, 4, 3, 2, 1], 1, 0, [10, 9, 8, 7, 6, 5, 4, 3, 2, 1] },
        { [10, 9, 8, 7, 6, 5, 4, 3, 2, 1], 5, 7, [10, 9, 8, 7, 6, 5, 5, 4, 3, 2] },
        { [10, 9, 8, 7, 6, 5, 4, 3, 2, 1], 11, 1, [11, 10, 9, 8, 7, 6, 5, 4, 3, 2] },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void A_run_takes_its_place_by_score_and_the_table_keeps_the_ten_best(int[] before, int score, int place, int[] after)
    {
        var table = new BestRuns { runs = [.. before.Select(static s => new BestRun { score = s })] };
        var added = new BestRun { score = score, seed = 42 };

        Assert.Equal(place, table.Add(added));
        Assert.Equal(after, table.runs.Select(static r => r.score));
        // Place 0 means the run did not get in. With ten kept and 1 the lowest, a new 1 ties,
        // would come eleventh and is left out.
        Assert.Equal(place > 0, table.runs.Contains(added));
    }

    [Fact]
    public void A_stored_table_out_of_order_too_long_or_with_holes_is_mended_and_says_so()
    {
        var table = new BestRuns { runs = [.. Enumerable.Range(1, 12).Select(static s => new BestRun { score = s }), null!, new BestRun { score = -5 }] };

        Assert.True(table.BringIntoRange());
        Assert.Equal([12, 11, 10, 9, 8, 7, 6, 5, 4, 3], table.runs.Select(static r => r.score));
        // The result tells whether anything was changed, so a second call on the mended table must
        // return false.
        Assert.False(table.BringIntoRange());
    }

    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(10, "10th")]
    public void Places_read_as_ordinals(int place, string text) => Assert.Equal(text, BestRuns.Ordinal(place));
}
