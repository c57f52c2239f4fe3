/*
 * Checks how the input state derives presses, releases and the device last used from plain held
 * flags. Each test plays the host's part by hand: BeginFrame opens a frame, the Set and Add calls
 * feed it, and the properties are read afterwards. That order matters, because edges come from
 * comparing this frame's flags with those the previous frame ended on.
 */
using System.Numerics;
using LaneRunner.Engine.Input;

namespace LaneRunner.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// The first two calls only lay down the previous frame. Held then not held is a release; held
    /// in both frames is neither edge.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, true, true, false, true)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, false, true, false)]
    public void Pointer_edges_compare_the_held_state_with_the_last_frame(bool before, bool now, bool down, bool up, bool held)
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetPointer(Vector2.Zero, before);
        input.BeginFrame();
        input.SetPointer(new Vector2(3, 4), now);
        Assert.Equal((down, up, held), (input.PointerDown, input.PointerUp, input.PointerHeld));
        Assert.Equal(new Vector2(3, 4), input.PointerPosition);
    }

    [Fact]
    public void A_driver_that_presses_over_the_hosts_idle_sample_gives_one_clean_press_and_release()
    {
        var input = new InputState();
        var frames = new List<(bool Down, bool Up, bool Held)>();
        foreach (var driverHolds in new[] { true, true, false, false })
        {
            // Two pointer samples land in one frame and the later one counts. An edge taken
            // between samples instead of between frames would report a second press in the second
            // frame, where false comes before true again.
            input.BeginFrame();
            input.SetPointer(Vector2.Zero, held: false);
            input.SetPointer(new Vector2(10, 10), driverHolds);
            frames.Add((input.PointerDown, input.PointerUp, input.PointerHeld));
        }

        Assert.Equal(new[] { (true, false, true), (false, false, true), (false, true, false), (false, false, false) }, frames);
    }

    [Fact]
    public void Touches_last_one_frame_and_keys_keep_their_held_state_between_frames()
    {
        var input = new InputState();
        input.BeginFrame();
        input.AddTouch(new Touch(1, Vector2.One, TouchPhase.Began, 1, 0f, Vector2.Zero));
        input.SetKey(Key.Space, true);
        Assert.Equal(1, input.TouchCount);
        Assert.True(input.IsKeyPressed(Key.Space));
        // The new frame drops the touch, but the key stays held without another SetKey; being held
        // last frame too, it is no longer a press.
        input.BeginFrame();
        Assert.Equal(0, input.TouchCount);
        Assert.True(input.IsKeyHeld(Key.Space));
        Assert.False(input.IsKeyPressed(Key.Space));
    }

    public static TheoryData<string, bool> LastPresses => new()
    {
        // what happened after a key press, keyboard still the last used
        { "nothing", true },
        { "key held on", true },
        { "pointer held on", true },
        { "pointer press", false },
        { "finger down", false },
        { "finger moving", true },
    };

    [Theory]
    [MemberData(nameof(LastPresses))]
    public void The_last_thing_pressed_decides_whether_the_keyboard_is_in_use(string then, bool keyboard)
    {
        var input = new InputState();
        input.BeginFrame();
        // A pointer held on goes down here, before the key, so the key is still the later press of
        // this frame.
        input.SetPointer(Vector2.Zero, held: then == "pointer held on");
        input.SetKey(Key.Left, true);
        Assert.True(input.KeyboardLastUsed);

        input.BeginFrame();
        input.SetPointer(Vector2.Zero, held: then is "pointer held on" or "pointer press");
        // In the cases that do not hold the key it is released here, so a release must leave the
        // keyboard in use.
        input.SetKey(Key.Left, then == "key held on");
        if (then.StartsWith("finger", StringComparison.Ordinal))
        {
            input.AddTouch(new Touch(1, Vector2.One, then == "finger down" ? TouchPhase.Began : TouchPhase.Moved, 1, 0f, Vector2.Zero));
        }

        Assert.Equal(keyboard, input.KeyboardLastUsed);
    }
}
