namespace LaneRunner.Engine.Input;

/// <summary>
/// The buttons of a gamepad in the common layout, named by place: A is the bottom face button, B the right one,
/// X the left one, Y the top one. The four stick directions are buttons too: the left stick pushed past the
/// half-way mark holds one of them down, so a push is pressed once like the d-pad.
/// </summary>
public enum PadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    Guide,
    LeftStickPress,
    RightStickPress,
    StickUp,
    StickDown,
    StickLeft,
    StickRight,
}
