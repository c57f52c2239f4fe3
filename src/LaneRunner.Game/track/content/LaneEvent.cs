namespace LaneRunner.Game.Track.Content;

/// <summary>Rows one obstacle of a lane spans; a block reached by a ramp counts from the ramp's first row.</summary>
public readonly record struct LaneEvent(int Lane, int First, int Last, char Symbol, bool RampLed)
{
    /// <summary>A block that no gesture passes: the runner must leave the lane.</summary>
    public bool Closed => (SegmentSymbols.IsBlock(Symbol) && !RampLed) || IsOncoming || IsWall;

    public bool IsOncoming => Symbol == SegmentSymbols.Oncoming;

    public bool IsWall => Symbol == SegmentSymbols.Wall;

    public bool IsWide => Symbol == SegmentSymbols.WideBlock;

    /// <summary>The first row of a block itself, past the ramp onto it.</summary>
    public int TopFirst => RampLed ? First + SegmentChecker.RampRows : First;

    /// <summary>The row where the runner can first meet it: an oncoming block has driven this far toward the runner by then.</summary>
    public int FirstMet => IsOncoming ? First - SegmentChecker.OncomingLeadRows : First;
}
