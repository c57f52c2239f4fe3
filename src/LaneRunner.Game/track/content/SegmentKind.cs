namespace LaneRunner.Game.Track.Content;

/// <summary>Which catalogue list a segment file belongs to.</summary>
public enum SegmentKind
{
    opening,
    tutorial,
    normal,
    transition,
}
