/*
 * Checks how InputState treats a game pad: the stick read as four direction buttons, pads pulled
 * out and put back, and which device was used last. The tests play the host: BeginFrame opens a
 * frame, SetPadConnected says whether the pad is there, and the buttons and stick follow. Pressed,
 * released and unplugged are answers about the current frame, compared with the one before, so a
 * test needs a new BeginFrame for each change it wants seen. The stick cases are written as short
 * strings, which HeldDirections produces from the live state.
 */
using System.Globalization;
using System.Numerics;
using LaneRunner.Engine.Input;

namespace LaneRunner.Engine.Tests.Input;

public class InputStatePadTests
{
    /// <summary>
    /// The order here is the order of the letters in a frame's text, so right and up held together
    /// read "RU" and not "UR". The expected strings depend on it.
    /// </summary>
    private static readonly (PadButton Button, char Letter)[] Directions =
    [
        (PadButton.StickDown, 'd'),
        (PadButton.StickLeft, 'l'),
        (PadButton.StickRight, 'r'),
        (PadButton.StickUp, 'u'),
    ];

    /// <summary>
    /// The marks are strict at both ends: 0.5 does not push but 0.51 does, and a held way is let go
    /// at 0.3 but not at 0.31. In the swing from right to up, (0.4, 0.8) gives "rU": right was held
    /// and 0.4 is still above 0.3, while up is past 0.5 and leans most. At (0.1, 0.9) right falls
    /// under the release mark and only "u" is left.
    /// </summary>
    public static TheoryData<string, string, string> StickPaths => new()
    {
        // what it shows, the stick frame by frame ("x,y", y upward), the directions held each frame:
        // upper case went down in that frame, lower case was held before, "-" none
        { "a push holds only past the half-way mark", "0.4,0 0.5,0 0.51,0", "- - R" },
        { "a held push lets go only under the release mark", "0.9,0 0.31,0 0.3,0", "R r -" },
        { "a wobble between the marks is no second push", "0.6,0 0.35,0 0.6,0 0.35,0", "R r r r" },
        { "a push after letting go presses again", "0.6,0 0.2,0 0.6,0", "R - R" },
        { "each of the four ways", "-0.7,0 0,0 0,0.7 0,0 0,-0.7", "L - U - D" },
        { "the way the stick leans most wins", "0.6,0.7 -0.8,-0.75 0.55,-0.6", "U L D" },
        { "a diagonal near the middle holds nothing", "0.45,0.45", "-" },
        { "a diagonal leaning a little one way holds that way", "0.6,0.59", "R" },
        { "an exact diagonal past the mark holds both ways", "0.6,0.6", "RU" },
        { "a swing from right to up keeps right until it falls under the release mark", "0.9,0 0.4,0.8 0.1,0.9", "R rU u" },
        { "a swing straight across lets go of one way and holds the other", "0.9,0 -0.9,0", "R L" },
    };

    [Theory]
    [MemberData(nameof(StickPaths))]
    public void The_stick_holds_a_direction_past_the_push_mark_along_the_way_it_leans_most_until_under_the_release_mark(string what, string path, string held)
    {
        // One state lives through the whole path, because whether a value between the marks holds
        // depends on the frames before it.
        var input = PluggedIn();
        var seen = new List<string>();
        foreach (var point in path.Split(' '))
        {
            input.BeginFrame();
            input.SetPadConnected(true);
            var parts = point.Split(',');
            var stick = new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
            input.SetPadStick(stick);
            // The stick's own value is passed on as given; the marks shape only the direction
            // buttons.
            Assert.Equal(stick, input.PadStick);
            seen.Add(HeldDirections(input));
        }

        Assert.True(string.Join(' ', seen) == held, $"{what}: {string.Join(' ', seen)}");
    }

    [Fact]
    public void Pulling_the_pad_out_lets_go_of_everything_and_says_so_in_that_frame_only()
    {
        // PluggedIn has used up a frame, so the buttons below go down in a second one and are
        // already held when the pad goes out in the third.
        var input = PluggedIn();
        input.BeginFrame();
        input.SetPadConnected(true);
        input.SetPadButton(PadButton.A, true);
        input.SetPadButton(PadButton.DpadLeft, true);
        input.SetPadStick(new Vector2(0.9f, 0f));

        input.BeginFrame();
        input.SetPadConnected(false);
        // The host still reports what the pad last said; a pad that is out holds nothing.
        input.SetPadButton(PadButton.A, true);
        input.SetPadStick(new Vector2(0.9f, 0f));

        Assert.True(input.PadUnplugged);
        Assert.False(input.PadConnected);
        Assert.Equal(Vector2.Zero, input.PadStick);
        // Goes over the whole enum, so the stick's directions and the D-pad are covered as well as
        // A, and so is a button added later.
        foreach (var button in Enum.GetValues<PadButton>())
        {
            Assert.False(input.IsPadButtonHeld(button), $"{button} is held after the unplug");
        }

        Assert.True(input.IsPadButtonReleased(PadButton.A));
        // The stick stood at 0.9 to the right, so its direction was held like a button and is
        // released like one.
        Assert.True(input.IsPadButtonReleased(PadButton.StickRight));

        // The pad is out in this frame and the last, so nothing changes: the unplug and its
        // releases are not told twice.
        input.BeginFrame();
        input.SetPadConnected(false);
        Assert.False(input.PadUnplugged);
        Assert.False(input.IsPadButtonReleased(PadButton.A));
    }

    [Fact]
    public void A_pad_plugged_back_in_with_a_button_down_presses_it_and_is_no_unplug()
    {
        // The unplug belongs to the first frame below. B is down in the very frame the pad
        // returns, and counts as a press because nothing was held while it was out.
        var input = PluggedIn();
        input.BeginFrame();
        input.SetPadConnected(false);
        input.BeginFrame();
        input.SetPadConnected(true);
        input.SetPadButton(PadButton.B, true);

        Assert.False(input.PadUnplugged);
        Assert.True(input.IsPadButtonPressed(PadButton.B));
    }

    [Fact]
    public void The_buttons_and_the_stick_of_a_pad_that_is_out_hold_nothing_and_leave_the_last_used_device()
    {
        // No pad was ever connected here, so saying that it is out is no unplug.
        var input = new InputState();
        input.BeginFrame();
        // Makes the keyboard the last used device. A new state starts at Pointer, so the final
        // check can tell that the key's mark was kept.
        input.SetKey(Key.Enter, true);
        input.BeginFrame();
        input.SetPadConnected(false);
        input.SetPadButton(PadButton.Start, true);
        input.SetPadStick(new Vector2(0f, 1f));

        Assert.False(input.IsPadButtonHeld(PadButton.Start));
        Assert.False(input.IsPadButtonPressed(PadButton.Start));
        Assert.False(input.IsPadButtonHeld(PadButton.StickUp));
        Assert.Equal(Vector2.Zero, input.PadStick);
        Assert.False(input.PadUnplugged);
        Assert.Equal(InputDevice.Keyboard, input.LastUsed);
    }

    /// <summary>
    /// Only something newly pressed counts. In "A A+key" the pad's A is merely still held in the
    /// second frame, so the key wins; in "A out" the pad's going releases A but presses nothing, so
    /// Gamepad stays.
    /// </summary>
    public static TheoryData<string, InputDevice> LastPresses => new()
    {
        // what is held down, frame by frame ("+" joins what is held together; "out" pulls the pad out), what was pressed last
        { "-", InputDevice.Pointer },
        { "A", InputDevice.Gamepad },
        { "stick", InputDevice.Gamepad },
        { "key A", InputDevice.Gamepad },
        { "pointer stick", InputDevice.Gamepad },
        { "A key", InputDevice.Keyboard },
        { "A pointer", InputDevice.Pointer },
        { "A finger", InputDevice.Pointer },
        { "A A+key", InputDevice.Keyboard },
        { "key key+A", InputDevice.Gamepad },
        { "key key+stick", InputDevice.Gamepad },
        { "key A+out", InputDevice.Keyboard },
        { "key stick+out", InputDevice.Keyboard },
        { "A out", InputDevice.Gamepad },
    };

    [Theory]
    [MemberData(nameof(LastPresses))]
    public void The_last_thing_pressed_decides_the_device_in_use_pad_included(string frames, InputDevice expected)
    {
        var input = new InputState();
        foreach (var frame in frames.Split(' '))
        {
            var held = frame.Split('+');
            input.BeginFrame();
            // Each frame sets every one of these to down or up, so a word missing from the frame
            // lets go of what the last one held. "-" matches no word and holds nothing.
            input.SetPointer(Vector2.Zero, held.Contains("pointer"));
            // Said before the button and the stick, so that in "A+out" the press reaches a pad
            // already out and is ignored.
            input.SetPadConnected(!held.Contains("out"));
            input.SetKey(Key.Left, held.Contains("key"));
            input.SetPadButton(PadButton.A, held.Contains("A"));
            // 0.8 is past the push mark of 0.5, so the stick counts as a press of its down
            // direction.
            input.SetPadStick(held.Contains("stick") ? new Vector2(0f, -0.8f) : Vector2.Zero);
            if (held.Contains("finger"))
            {
                input.AddTouch(new Touch(1, Vector2.One, TouchPhase.Began, 1, 0f, Vector2.Zero));
            }
        }

        Assert.Equal(expected, input.LastUsed);
        Assert.Equal(expected == InputDevice.Keyboard, input.KeyboardLastUsed);
    }

    /// <summary>
    /// Leaves the state inside its first frame with the pad in. Callers begin a frame of their own
    /// before they set anything they want seen as a change.
    /// </summary>
    private static InputState PluggedIn()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetPadConnected(true);
        return input;
    }

    private static string HeldDirections(InputState input)
    {
        var letters = "";
        foreach (var (button, letter) in Directions)
        {
            if (input.IsPadButtonHeld(button))
            {
                // Pressed is true only in the frame a button goes down, so a direction let go and
                // pushed again shows in upper case a second time.
                letters += input.IsPadButtonPressed(button) ? char.ToUpperInvariant(letter) : letter;
            }
        }

        return letters.Length == 0 ? "-" : letters;
    }
}
