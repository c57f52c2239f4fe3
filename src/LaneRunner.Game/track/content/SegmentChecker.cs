namespace LaneRunner.Game.Track.Content;

/// <summary>
/// Checks one segment against the runner's physics: a jump lasts 0.82 s and a slide up to 0.9 s, a lane
/// change needs room, and a lane is never closed with no way round. Fails on the first fault, naming its line.
/// </summary>
public static class SegmentChecker
{
    /// <summary>
    /// Both limits are allowed values themselves: a range of exactly 15 to 34 passes.
    /// </summary>
    public const float LowestSpeed = 15f;
    public const float HighestSpeed = 34f;

    /// <summary>Time in the air of a jump with the runner's defaults.</summary>
    public const float JumpSeconds = 0.82f;

    /// <summary>The longest slide a scene sets (slideTime 0.7 to 0.9 s); it outlasts a jump.</summary>
    public const float SlideSeconds = 0.9f;

    /// <summary>Track the runner needs after landing before the next gesture, in units.</summary>
    public const float ReactionRoom = 4f;

    /// <summary>A ramp climbs to a block's top over this many rows; shorter would be steeper than the runner climbs well.</summary>
    public const int RampRows = 2;

    /// <summary>Rows ahead of a closing block in which the lane the runner moves to must be clear.</summary>
    public const int LaneChangeRows = 2;

    /// <summary>Rows an oncoming block drives toward the runner before they meet (<see cref="TrackGeometry.OncomingWarnSeconds"/> at its speed).</summary>
    public static readonly int OncomingLeadRows =
        (int)MathF.Ceiling(TrackGeometry.OncomingSpeed * TrackGeometry.OncomingWarnSeconds / SegmentDefinition.CellLength);

    /// <summary>
    /// Each of these must occur in the tutorial and in no other kind of segment; CheckTriggers goes
    /// through them one by one.
    /// </summary>
    private static readonly char[] Lessons =
        [SegmentSymbols.SwipeLeft, SegmentSymbols.SwipeRight, SegmentSymbols.SwipeUp, SegmentSymbols.SwipeDown, SegmentSymbols.DoubleTap];

    /// <summary>Fewest rows between two obstacles of one lane at a segment's top speed.</summary>
    public static int MinimumGap(float maxSpeed) =>
        (int)MathF.Ceiling(((JumpSeconds * maxSpeed) + ReactionRoom) / SegmentDefinition.CellLength);

    /// <summary>Fewest rows between a slide bar and the next obstacle of its lane at a segment's top speed.</summary>
    public static int MinimumGapAfterSlide(float maxSpeed) =>
        (int)MathF.Ceiling(((SlideSeconds * maxSpeed) + ReactionRoom) / SegmentDefinition.CellLength);

    /// <summary>Rows at each end kept clear, so two segments side by side keep the gap too.</summary>
    public static int EdgeRows(float maxSpeed) => (MinimumGap(maxSpeed) + 1) / 2;

    public static void Check(SegmentDefinition segment)
    {
        CheckSpeeds(segment);
        CheckPickups(segment);
        var events = LaneEvents(segment);
        CheckWideBlocks(segment, events);
        CheckOncomingLanes(segment, events);
        CheckEdges(segment, events);
        CheckGaps(segment, events);
        CheckClosedRows(segment, events);
        CheckLaneChanges(segment, events);
        CheckTriggers(segment, events);
    }

    /// <summary>The obstacles of every lane, lane by lane in row order.</summary>
    public static List<LaneEvent> LaneEvents(SegmentDefinition segment)
    {
        var events = new List<LaneEvent>();
        for (var lane = 0; lane < 3; lane++)
        {
            var row = 0;
            while (row < segment.Rows.Count)
            {
                var c = segment.Lane(row, lane);
                if (c == SegmentSymbols.Ramp)
                {
                    var rampEnd = RunEnd(segment, lane, row, static s => s == SegmentSymbols.Ramp);
                    if (rampEnd - row + 1 != RampRows)
                    {
                        throw Fault(segment, row, $"a ramp in lane {lane + 1} is {RampRows} rows long, not {rampEnd - row + 1}");
                    }

                    var onto = rampEnd + 1 < segment.Rows.Count ? segment.Lane(rampEnd + 1, lane) : SegmentSymbols.Empty;
                    if (onto == SegmentSymbols.Wall)
                    {
                        throw Fault(segment, rampEnd, $"the ramp in lane {lane + 1} leads onto a wall, which is too tall to run onto");
                    }

                    if (!SegmentSymbols.IsBlock(onto))
                    {
                        throw Fault(segment, rampEnd, $"the ramp in lane {lane + 1} leads onto no block");
                    }

                    var blockEnd = RunEnd(segment, lane, rampEnd + 1, s => SegmentSymbols.SameBlock(onto, s));
                    events.Add(new LaneEvent(lane, row, blockEnd, BlockKind(onto), RampLed: true));
                    row = blockEnd + 1;
                }
                else if (SegmentSymbols.IsBlock(c))
                {
                    var blockEnd = RunEnd(segment, lane, row, s => SegmentSymbols.SameBlock(c, s));
                    events.Add(new LaneEvent(lane, row, blockEnd, BlockKind(c), RampLed: false));
                    row = blockEnd + 1;
                }
                else if (c is SegmentSymbols.Oncoming or SegmentSymbols.Wall)
                {
                    var end = RunEnd(segment, lane, row, s => s == c);
                    events.Add(new LaneEvent(lane, row, end, c, RampLed: false));
                    row = end + 1;
                }
                else
                {
                    if (SegmentSymbols.IsObstacle(c))
                    {
                        events.Add(new LaneEvent(lane, row, row, c, RampLed: false));
                    }

                    row++;
                }
            }
        }

        return events;
    }

    // Coins on a block's top make it no other block.
    private static char BlockKind(char c) => SegmentSymbols.IsWide(c) ? SegmentSymbols.WideBlock : SegmentSymbols.Block;

    /// <summary>
    /// The wide block in a lane whose neighbour stands in exactly the same rows (a ramp may lead onto either
    /// half); with none, or one on each side, the lanes do not say which two the block spans.
    /// </summary>
    public static LaneEvent? WidePartner(List<LaneEvent> events, LaneEvent wide)
    {
        LaneEvent? partner = null;
        var count = 0;
        foreach (var e in events)
        {
            if (e.IsWide && Math.Abs(e.Lane - wide.Lane) == 1 && e.TopFirst == wide.TopFirst && e.Last == wide.Last)
            {
                partner = e;
                count++;
            }
        }

        return count == 1 ? partner : null;
    }

    /// <summary>
    /// Last row, inclusive, of the run that starts at first. The caller has already tested first
    /// itself; if the next row does not belong or the segment ends, the result is first.
    /// </summary>
    private static int RunEnd(SegmentDefinition segment, int lane, int first, Func<char, bool> member)
    {
        var last = first;
        while (last + 1 < segment.Rows.Count && member(segment.Lane(last + 1, lane)))
        {
            last++;
        }

        return last;
    }

    private static void CheckSpeeds(SegmentDefinition segment)
    {
        if (segment.MinSpeed < LowestSpeed || segment.MaxSpeed > HighestSpeed)
        {
            // Row faults name a line through Fault; this one concerns the segment as a whole and
            // passes 0.
            throw new ContentException(segment.File, 0, $"speed range {segment.MinSpeed}..{segment.MaxSpeed} leaves {LowestSpeed}..{HighestSpeed}");
        }
    }

    /// <summary>
    /// Counts over the whole grid, because Segment keeps a single reference for each of the two
    /// pickups. None at all is as much a fault as two.
    /// </summary>
    private static void CheckPickups(SegmentDefinition segment)
    {
        foreach (var pickup in new[] { SegmentSymbols.Magnet, SegmentSymbols.Multiplier })
        {
            var count = 0;
            for (var row = 0; row < segment.Rows.Count; row++)
            {
                for (var lane = 0; lane < 3; lane++)
                {
                    count += segment.Lane(row, lane) == pickup ? 1 : 0;
                }
            }

            if (count != 1)
            {
                throw new ContentException(segment.File, 0, $"a segment holds exactly one '{pickup}' pickup, not {count}");
            }
        }
    }

    private static void CheckWideBlocks(SegmentDefinition segment, List<LaneEvent> events)
    {
        foreach (var e in events)
        {
            if (e.IsWide && WidePartner(events, e) is null)
            {
                throw Fault(segment, e.First, $"the wide block in lane {e.Lane + 1} needs its match in exactly one neighbouring lane, over the same rows");
            }
        }
    }

    /// <summary>An oncoming block drives down its lane from where it stands: nothing else may stand there in its way.</summary>
    private static void CheckOncomingLanes(SegmentDefinition segment, List<LaneEvent> events)
    {
        foreach (var mover in events)
        {
            if (!mover.IsOncoming)
            {
                continue;
            }

            foreach (var e in events)
            {
                if (e != mover && e.Lane == mover.Lane && e.First <= mover.Last)
                {
                    throw Fault(segment, e.First, $"an obstacle in lane {e.Lane + 1} stands in the way of the block driving down it from line {segment.RowLines[mover.First]}");
                }
            }
        }
    }

    private static void CheckEdges(SegmentDefinition segment, List<LaneEvent> events)
    {
        var edge = EdgeRows(segment.MaxSpeed);
        foreach (var e in events)
        {
            if (e.FirstMet < edge || e.Last >= segment.Rows.Count - edge)
            {
                var row = e.FirstMet < edge ? e.First : e.Last;
                throw Fault(segment, row, $"obstacle in lane {e.Lane + 1} within the first or last {edge} rows, too close to the next segment");
            }
        }
    }

    private static void CheckGaps(SegmentDefinition segment, List<LaneEvent> events)
    {
        for (var i = 1; i < events.Count; i++)
        {
            var (previous, next) = (events[i - 1], events[i]);
            var gap = previous.Symbol == SegmentSymbols.Slide ? MinimumGapAfterSlide(segment.MaxSpeed) : MinimumGap(segment.MaxSpeed);
            if (previous.Lane == next.Lane && next.FirstMet - previous.Last < gap)
            {
                throw Fault(segment, next.First, $"obstacle in lane {next.Lane + 1} only {next.FirstMet - previous.Last} rows after the last one; {gap} needed at speed {segment.MaxSpeed}");
            }
        }
    }

    private static void CheckClosedRows(SegmentDefinition segment, List<LaneEvent> events)
    {
        for (var row = 0; row < segment.Rows.Count; row++)
        {
            var closed = 0;
            foreach (var e in events)
            {
                closed += e.Closed && e.FirstMet <= row && row <= e.Last ? 1 : 0;
            }

            if (closed == 3)
            {
                throw Fault(segment, row, "all three lanes are closed");
            }
        }
    }

    private static void CheckLaneChanges(SegmentDefinition segment, List<LaneEvent> events)
    {
        foreach (var wall in events)
        {
            if (!wall.Closed)
            {
                continue;
            }

            var escape = false;
            for (var side = -1; side <= 1; side += 2)
            {
                var lane = wall.Lane + side;
                escape |= lane is >= 0 and < 3 && LaneClear(events, lane, wall.FirstMet - LaneChangeRows, wall.FirstMet, wall.Last);
            }

            if (!escape)
            {
                throw Fault(segment, wall.First, $"the block in lane {wall.Lane + 1} leaves no clear lane beside it to change to");
            }
        }
    }

    private static bool LaneClear(List<LaneEvent> events, int lane, int from, int entry, int to)
    {
        foreach (var e in events)
        {
            if (e.Lane != lane)
            {
                continue;
            }

            var blocksDuring = e.Closed && e.FirstMet <= to && e.Last >= from;
            var inTheWay = !e.Closed && e.First <= entry && e.Last >= from;
            if (blocksDuring || inTheWay)
            {
                return false;
            }
        }

        return true;
    }

    private static void CheckTriggers(SegmentDefinition segment, List<LaneEvent> events)
    {
        foreach (var symbol in Lessons)
        {
            // Collects rows, not cells, so the first entry can serve both as the place to report
            // and as the start for ObstacleAhead.
            var rows = new List<int>();
            for (var row = 0; row < segment.Rows.Count; row++)
            {
                if (segment.Rows[row].Contains(symbol))
                {
                    rows.Add(row);
                }
            }

            // Outside the tutorial one lesson symbol is a fault; with none the loop goes on to the
            // next symbol, skipping the tutorial's own rules.
            if (segment.Kind != SegmentKind.tutorial)
            {
                if (rows.Count > 0)
                {
                    throw Fault(segment, rows[0], $"tutorial volume '{symbol}' outside the tutorial segment");
                }

                continue;
            }

            if (rows.Count != 1)
            {
                throw new ContentException(segment.File, 0, $"the tutorial holds exactly one '{symbol}' volume, not {rows.Count}");
            }

            if (!ObstacleAhead(events, rows[0]))
            {
                throw Fault(segment, rows[0], $"no obstacle within {LaneChangeRows} rows after the '{symbol}' volume for its lesson");
            }
        }
    }

    /// <summary>
    /// Looks for an obstacle that starts after the volume in any lane, not just the volume's own.
    /// For a volume on row 10 it must start on row 11 or 12; one on row 10 itself does not count.
    /// </summary>
    private static bool ObstacleAhead(List<LaneEvent> events, int row)
    {
        foreach (var e in events)
        {
            if (e.First > row && e.First <= row + LaneChangeRows)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Translates a row index into the line of the segment file through RowLines, so the row passed
    /// must be a valid index.
    /// </summary>
    private static ContentException Fault(SegmentDefinition segment, int row, string problem) =>
        new(segment.File, segment.RowLines[row], problem);
}
