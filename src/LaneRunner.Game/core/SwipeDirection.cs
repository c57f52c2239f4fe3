namespace LaneRunner.Game.Core;

/// <summary>Which way a drag was recognised as a swipe, if at all.</summary>
public enum SwipeDirection
{
    None,
    Left,
    Right,
    Up,
    Down,
}
