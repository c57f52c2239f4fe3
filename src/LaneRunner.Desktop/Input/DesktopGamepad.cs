using System.Numerics;
using LaneRunner.Engine.Input;
using Raylib_cs;

namespace LaneRunner.Desktop.Input;

/// <summary>
/// Samples one gamepad into the input state each frame: its buttons by place and its left stick. A pad plugged
/// in or pulled out while the game runs is found or let go at once (raylib asks GLFW about every slot each frame).
/// </summary>
public sealed class DesktopGamepad
{
    /// <summary>raylib's button for each of the game's, named by place alike (raylib's right face is A, B, X and Y).</summary>
    public static readonly IReadOnlyList<(GamepadButton Device, PadButton Game)> Buttons =
    [
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper),
        (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.Middle, PadButton.Guide),
        (GamepadButton.LeftThumb, PadButton.LeftStickPress),
        (GamepadButton.RightThumb, PadButton.RightStickPress),
    ];

    private readonly GamepadSlot _slot = new();
    private readonly bool[] _available = new bool[GamepadSlot.Count];

    /// <summary>Reports this frame's pad, or that there is none; call after the input frame has begun.</summary>
    public void Sample(InputState input)
    {
        for (var i = 0; i < _available.Length; i++)
        {
            _available[i] = Raylib.IsGamepadAvailable(i);
        }

        var pad = _slot.Next(_available);
        input.SetPadConnected(pad >= 0);
        if (pad < 0)
        {
            return;
        }

        for (var i = 0; i < Buttons.Count; i++)
        {
            input.SetPadButton(Buttons[i].Game, Raylib.IsGamepadButtonDown(pad, Buttons[i].Device));
        }

        // raylib's stick y grows as the stick is pulled down, toward the player; the game's grows up.
        input.SetPadStick(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }
}
