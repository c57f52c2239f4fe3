namespace LaneRunner.Game.Profile;

/// <summary>What the player can do in a run with a key or a gamepad button; each has keys of its own.</summary>
public enum ControlAction
{
    Left,
    Right,
    Jump,
    Slide,
    Shield,
    Pause,
}
