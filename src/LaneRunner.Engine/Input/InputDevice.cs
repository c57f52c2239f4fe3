namespace LaneRunner.Engine.Input;

/// <summary>What the player pressed last: hints and the focus ring follow it.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
