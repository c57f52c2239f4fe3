using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using Raylib_cs;

namespace LaneRunner.Desktop.Input;

/// <summary>Samples the window's mouse, keyboard and touch points into the world's input state once a frame.</summary>
public sealed class DesktopInput
{
    private static readonly (KeyboardKey Device, Key Game)[] Bindings = KeyTable.All;

    private readonly TouchTracker _touches = new();
    private readonly bool[] _tapped = new bool[Bindings.Length];
    private readonly KeyPressLatch[] _keys = Array.ConvertAll(Bindings, _ => new KeyPressLatch());
    private readonly QuickClickLatch _leftButton = new();
    private readonly DesktopGamepad _gamepad = new();
    private StickyLeftButton? _stickyLeft;

    /// <summary>
    /// Hooks into the open window so that a click shorter than a frame still counts; call once, after the
    /// window opens. Without the hook (another system, another raylib build) such clicks may be missed.
    /// </summary>
    public unsafe void AttachToWindow()
    {
        _stickyLeft = StickyLeftButton.TryAttach((nint)Raylib.GetWindowHandle(), out var whyNot);
        if (_stickyLeft is null)
        {
            SafeWriter.StandardError.WriteLine($"lanerunner: {whyNot.TrimEnd('.')}; quick clicks may be missed");
        }
    }

    /// <summary>Starts the input frame and fills it; <paramref name="deltaTime"/> is the time since the last sample.</summary>
    public void Sample(InputState input, float deltaTime)
    {
        input.BeginFrame();
        var height = Raylib.GetScreenHeight();
        var pressed = _stickyLeft?.PressedSinceLastLook() ?? false;
        var held = _leftButton.Next(Raylib.IsMouseButtonDown(MouseButton.Left), pressed);
        input.SetPointer(Upward(Raylib.GetMousePosition(), height), held);
        CollectTaps();
        for (var i = 0; i < Bindings.Length; i++)
        {
            // A key pressed and let go between two frames still counts as held for this one.
            input.SetKey(Bindings[i].Game, _keys[i].Next(Raylib.IsKeyDown(Bindings[i].Device), _tapped[i]));
        }

        _gamepad.Sample(input);

        var fingers = Raylib.GetTouchPointCount();
        for (var i = 0; i < fingers; i++)
        {
            _touches.Report(Raylib.GetTouchPointId(i), Upward(Raylib.GetTouchPosition(i), height));
        }

        _touches.Publish(input, deltaTime);
    }

    private void CollectTaps()
    {
        Array.Clear(_tapped);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            for (var i = 0; i < Bindings.Length; i++)
            {
                _tapped[i] |= Bindings[i].Device == key;
            }
        }
    }

    // The window counts y down from the top; the game counts it up from the bottom.
    private static Vector2 Upward(Vector2 screen, int height) => new(screen.X, height - screen.Y);
}
