namespace LaneRunner.Engine.Input;

/// <summary>The keys the game and its hosts care about.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    W,
    A,
    S,
    D,
    Space,
    Enter,
    Escape,
    P,
    Tab,

    // Last: the input state sizes its tables by it.
    F11,
}
