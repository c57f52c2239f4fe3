/*
 * Drives a KeyPressLatch frame by frame with the key's present state and whether a press was
 * queued, and compares what it reports as held. The rule tested is that a queued press shows as a
 * held frame following one that was not held, even if this delays it by a frame.
 */
using LaneRunner.Desktop.Input;

namespace LaneRunner.Desktop.Tests.Input;

public sealed class KeyPressLatchTests
{
    // Each frame: is the key down now, was a press of it queued since the last read, and what is reported.
    public static TheoryData<string, (bool Down, bool Pressed, bool Held)[]> Frames => new()
    {
        {
            "no events",
            [(false, false, false), (false, false, false)]
        },
        {
            "a key held over frames is held until let go",
            [(false, false, false), (true, true, true), (true, false, true), (true, false, true), (false, false, false)]
        },
        {
            "a key pressed and let go within a frame is held for one frame",
            [(false, false, false), (false, true, true), (false, false, false)]
        },
        {
            "a held key let go and pressed again within a frame is up for one frame, then held again",
            [(true, true, true), (true, true, false), (true, false, true), (false, false, false)]
        },
        {
            "a held key let go, pressed and let go again within a frame is up, then held for one frame",
            [(true, true, true), (false, true, false), (false, false, true), (false, false, false)]
        },
        {
            "quick taps in two frames running are two presses",
            [(false, true, true), (false, true, false), (false, false, true), (false, false, false)]
        },
        {
            "quick taps with a frame between are two presses without delay",
            [(false, true, true), (false, false, false), (false, true, true), (false, false, false)]
        },
    };

    /// <summary>
    /// In "quick taps in two frames running", frame 0 reports the first tap. Frame 1 brings the
    /// second, but the key was just reported held, so it reports up and owes the press. Frame 2
    /// pays it with no new input, and frame 3 is up again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_queued_press_shows_as_a_frame_held_after_one_not_held(string why, (bool Down, bool Pressed, bool Held)[] frames)
    {
        // The latch must be shared by the frames of a row, as it carries the last report and any
        // owed press.
        var latch = new KeyPressLatch();
        for (var i = 0; i < frames.Length; i++)
        {
            var held = latch.Next(frames[i].Down, frames[i].Pressed);
            Assert.True(held == frames[i].Held, $"{why}: frame {i} reported held={held}");
        }
    }
}
