/*
 * Checks how StepInput carries input from drawn frames to game steps when the two run at different
 * rates. Each test fills one InputState as the sample, hands it over with Sampled, and calls Feed
 * to fill a second InputState as a step would see it. Presses, releases and touches must survive
 * frames without a step and must not repeat when a frame runs several, while pointer position and
 * stick simply take the latest value.
 */
using System.Numerics;
using LaneRunner.Desktop.Input;
using LaneRunner.Engine.Input;

namespace LaneRunner.Desktop.Tests.Input;

/// <summary>Input sampled once a drawn frame, read by game steps that run none, one or several times a frame.</summary>
public sealed class StepInputTests
{
    /// <summary>
    /// The kinds of input that go through the same scripts; Observe maps each to its own press,
    /// held and release queries.
    /// </summary>
    public enum Device
    {
        Key,
        Pointer,
        PadButton,
    }

    // Each drawn frame: whether the sample holds the key or button, and how many steps that frame runs;
    // then what the steps see, in order: Press, Held, Release or Up.
    public static TheoryData<string, (bool Held, int Steps)[], string> Scripts => new()
    {
        { "a 60 Hz press and let-go", [(true, 1), (true, 1), (false, 1), (false, 1)], "Press Held Release Up" },
        { "a press in a frame with no step reaches the next step, once", [(true, 0), (true, 1), (true, 1)], "Press Held" },
        { "a press and let-go in frames with no step give a press step and a let-go step", [(true, 0), (false, 0), (false, 1), (false, 1), (false, 1)], "Press Release Up" },
        { "two steps in one frame: only the first sees the press", [(true, 2), (true, 2), (false, 2)], "Press Held Held Held Release Up" },
        { "a tap owed when a frame runs two steps: the press, then the let-go", [(true, 0), (false, 2)], "Press Release" },
        { "let go and pressed again between two steps: a let-go step, then a press step", [(true, 1), (false, 0), (true, 1), (true, 1)], "Press Release Press" },
        { "a stall after the press: the later steps see it held", [(true, 5)], "Press Held Held Held Held" },
    };

    /// <summary>
    /// Crosses the scripts with the devices, so 7 scripts and 3 devices give 21 cases. The rows
    /// come back untyped, hence the casts.
    /// </summary>
    public static TheoryData<Device, string, (bool Held, int Steps)[], string> Cases()
    {
        var cases = new TheoryData<Device, string, (bool Held, int Steps)[], string>();
        foreach (var device in Enum.GetValues<Device>())
        {
            foreach (var row in Scripts)
            {
                cases.Add(device, (string)row[0], ((bool, int)[])row[1], (string)row[2]);
            }
        }

        return cases;
    }

    /// <summary>
    /// For frames (held, 1), (up, 0), (held, 1), (held, 1) the first step sees Press. The let-go is
    /// sampled without a step, so the third frame's step sees that Release first, although the key
    /// is down again, and the new Press waits for the fourth.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_press_and_let_go_reaches_exactly_one_step(Device device, string because, (bool Held, int Steps)[] frames, string seen)
    {
        var feed = new StepInput();
        var sample = new InputState();
        var step = new InputState();
        var observed = new List<string>();
        foreach (var (held, steps) in frames)
        {
            // BeginFrame comes before the setters, so that a change since the last sample counts
            // as a press or release. Only the device under test receives the held value; the other
            // two stay up.
            sample.BeginFrame();
            sample.SetPadConnected(true);
            sample.SetPointer(new Vector2(10, 20), device == Device.Pointer && held);
            sample.SetKey(Key.Left, device == Device.Key && held);
            sample.SetPadButton(PadButton.A, device == Device.PadButton && held);
            feed.Sampled(sample);
            // With 0 steps the sample is handed over but nothing is read, which is how a press
            // comes to be owed to a later frame.
            for (var i = 0; i < steps; i++)
            {
                feed.Feed(step);
                observed.Add(Observe(step, device));
            }
        }

        Assert.True(seen == string.Join(' ', observed), $"{device}, {because}: the steps saw {string.Join(' ', observed)}");
    }

    /// <summary>
    /// Both phases were sampled before any step ran, so the first step gets them together and in
    /// order, and the second gets none.
    /// </summary>
    [Fact]
    public void A_touch_reaches_the_first_step_after_it_was_sampled_and_no_other()
    {
        var feed = new StepInput();
        var sample = new InputState();
        var step = new InputState();
        sample.BeginFrame();
        sample.AddTouch(new Touch(1, new Vector2(5, 5), TouchPhase.Began, 1, 0.007f, Vector2.Zero));
        feed.Sampled(sample);
        sample.BeginFrame();
        sample.AddTouch(new Touch(1, new Vector2(5, 5), TouchPhase.Ended, 1, 0.007f, Vector2.Zero));
        feed.Sampled(sample);

        feed.Feed(step);
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], step.Touches.Select(static t => t.Phase));
        feed.Feed(step);
        Assert.Empty(step.Touches);
    }

    /// <summary>
    /// Two samples are taken before the single step, and the later one wins: x is 30 and the stick
    /// 30 / 40 = 0.75. StickRight is never set as a button here; it follows from the stick's
    /// position.
    /// </summary>
    [Fact]
    public void The_steps_see_the_latest_pointer_position_and_stick()
    {
        var feed = new StepInput();
        var sample = new InputState();
        var step = new InputState();
        foreach (var x in new[] { 10f, 30f })
        {
            sample.BeginFrame();
            sample.SetPadConnected(true);
            sample.SetPointer(new Vector2(x, 40), false);
            sample.SetPadStick(new Vector2(x / 40f, 0));
            feed.Sampled(sample);
        }

        feed.Feed(step);
        Assert.Equal(new Vector2(30, 40), step.PointerPosition);
        Assert.Equal(new Vector2(0.75f, 0), step.PadStick);
        Assert.True(step.IsPadButtonPressed(PadButton.StickRight));
    }

    /// <summary>
    /// The order of the tests matters: press and release are asked before held, so that a step on
    /// which the input changes is named by the change and not by its state.
    /// </summary>
    private static string Observe(InputState step, Device device)
    {
        var (pressed, held, released) = device switch
        {
            Device.Key => (step.IsKeyPressed(Key.Left), step.IsKeyHeld(Key.Left), step.IsKeyReleased(Key.Left)),
            Device.Pointer => (step.PointerDown, step.PointerHeld, step.PointerUp),
            _ => (step.IsPadButtonPressed(PadButton.A), step.IsPadButtonHeld(PadButton.A), step.IsPadButtonReleased(PadButton.A)),
        };
        return pressed ? "Press" : released ? "Release" : held ? "Held" : "Up";
    }
}
