namespace LaneRunner.Game.Track.Content;

/// <summary>
/// How hard one template is, read from its grid: the obstacles it holds, whether one lane runs it end to end
/// with jumps and slides alone, and the fewest lane changes a flawless player needs in it.
/// </summary>
public static class TemplateMeasure
{
    private const int Lanes = 3;
    private const int Unreachable = int.MaxValue / 2;

    /// <summary>Time at the template's top speed within which a second gesture leaves the runner no rest.</summary>
    private const float TightSeconds = 0.5f;

    /// <summary>
    /// Obstacles as the grid names them: each jump and slide bar one, and a block (its run of rows, with the
    /// ramp onto it) one, whatever it spans; the lane events the segment checker reads, so any kind
    /// <see cref="SegmentSymbols.IsObstacle"/> names counts too.
    /// </summary>
    public static int Obstacles(SegmentDefinition segment) => SegmentChecker.LaneEvents(segment).Count;

    /// <summary>
    /// Pairs that leave no rest between them: a jump in the lane beside a slide bar shortly after it, and a
    /// jump in the lane beside a wall that the runner leaving the wall meets while the wall lasts, or shortly
    /// after its front.
    /// </summary>
    public static int TightCombinations(SegmentDefinition segment)
    {
        var events = SegmentChecker.LaneEvents(segment);
        var soon = (int)(TightSeconds * segment.MaxSpeed / SegmentDefinition.CellLength);
        var pairs = 0;
        foreach (var first in events)
        {
            foreach (var jump in events)
            {
                if (!SegmentSymbols.IsJump(jump.Symbol) || Math.Abs(jump.Lane - first.Lane) != 1)
                {
                    continue;
                }

                var afterSlide = first.Symbol == SegmentSymbols.Slide && jump.First > first.First && jump.First - first.First <= soon;
                var besideWall = first.Closed && jump.First > first.FirstMet && jump.First <= Math.Max(first.Last, first.FirstMet + soon);
                pairs += afterSlide || besideWall ? 1 : 0;
            }
        }

        return pairs;
    }

    /// <summary>Whether some lane holds no block without a ramp, so that jumps and slides alone pass the template in it.</summary>
    public static bool HasOpenLane(SegmentDefinition segment)
    {
        Span<bool> closed = stackalloc bool[Lanes];
        foreach (var e in SegmentChecker.LaneEvents(segment))
        {
            closed[e.Lane] |= e.Closed;
        }

        return !closed[0] || !closed[1] || !closed[2];
    }

    /// <summary>
    /// The fewest lane changes that take a runner from the entry to the end, entering in any lane; a change
    /// to a lane two away counts two. The timing of a change is the segment checker's to prove.
    /// </summary>
    /// <exception cref="ContentException">No lane sequence passes the template.</exception>
    public static int ForcedLaneChanges(SegmentDefinition segment)
    {
        var cells = Cells(segment);
        Span<int> cost = stackalloc int[Lanes];
        for (var row = 0; row < segment.Rows.Count; row++)
        {
            for (var lane = 0; lane < Lanes; lane++)
            {
                // Keeping to a lane reaches a block's top only by its ramp, which is the lane's own row before.
                var onward = row == 0 ? 0 : cost[lane];
                cost[lane] = cells[row, lane] == Cell.Closed ? Unreachable : onward;
            }

            // A runner beside a block's top cannot step onto it from the side; one on top may step down.
            for (var pass = 0; pass < Lanes - 1; pass++)
            {
                for (var lane = 0; lane < Lanes; lane++)
                {
                    if (cells[row, lane] != Cell.Open)
                    {
                        continue;
                    }

                    var left = lane > 0 ? cost[lane - 1] + 1 : Unreachable;
                    var right = lane < Lanes - 1 ? cost[lane + 1] + 1 : Unreachable;
                    cost[lane] = Math.Min(cost[lane], Math.Min(left, right));
                }
            }

            if (cost[0] >= Unreachable && cost[1] >= Unreachable && cost[2] >= Unreachable)
            {
                throw new ContentException(segment.File, segment.RowLines[row], "no lane passes this row");
            }
        }

        return Math.Min(cost[0], Math.Min(cost[1], cost[2]));
    }

    private enum Cell
    {
        Open,
        BlockTop,
        Closed,
    }

    private static Cell[,] Cells(SegmentDefinition segment)
    {
        var cells = new Cell[segment.Rows.Count, Lanes];
        foreach (var e in SegmentChecker.LaneEvents(segment))
        {
            // Jumps and slide bars leave their lane open; a wall is a block with no way on top.
            if (!e.Closed && !SegmentSymbols.IsBlock(e.Symbol))
            {
                continue;
            }

            // A block on the move shuts its lane from where it meets the runner; a block's top starts past its ramp.
            var first = e.IsOncoming ? Math.Max(e.FirstMet, 0) : e.TopFirst;
            for (var row = first; row <= e.Last; row++)
            {
                cells[row, e.Lane] = e.Closed ? Cell.Closed : Cell.BlockTop;
            }
        }

        return cells;
    }
}
