namespace LaneRunner.Game.Autopilot;

/// <summary>What the autopilot can do with its finger.</summary>
public enum Gesture
{
    None,
    SwipeLeft,
    SwipeRight,
    SwipeUp,
    SwipeDown,
    DoubleTap,
}
