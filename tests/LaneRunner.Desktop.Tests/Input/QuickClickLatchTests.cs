/*
 * Feeds QuickClickLatch.Next with frame sequences and checks the hold it reports for each frame.
 * The latch combines whether the button is down now with whether it was pressed since the last
 * read, so that a click begun and ended between two frames still shows as held for one. Its answer
 * depends on the calls before, so the frames of a row go in order through a single latch.
 */
using LaneRunner.Desktop.Input;

namespace LaneRunner.Desktop.Tests.Input;

public sealed class QuickClickLatchTests
{
    // Each frame: is the button down now, did it go down since the last read (GLFW's sticky answer, which
    // is also true while held and once more on the read after a held click is let go), and what is reported.
    public static TheoryData<string, (bool Down, bool Pressed, bool Held)[]> Frames => new()
    {
        {
            "no events",
            [(false, false, false), (false, false, false)]
        },
        {
            "a quick click is held for one frame, then up",
            [(false, false, false), (false, true, true), (false, false, false), (false, false, false)]
        },
        {
            "a held click is held while down and up at once when let go",
            [(false, false, false), (true, true, true), (true, true, true), (false, true, false), (false, false, false)]
        },
        {
            "a drag is the same held click, however long",
            [(true, true, true), (true, true, true), (true, true, true), (true, true, true), (false, true, false)]
        },
        {
            "a press while held changes nothing",
            [(true, true, true), (true, true, true), (true, false, true)]
        },
        {
            "two quick clicks with a frame between are two taps",
            [(false, true, true), (false, false, false), (false, true, true), (false, false, false)]
        },
        {
            "a quick click is up in the next frame even if another came meanwhile",
            [(false, true, true), (false, true, false), (false, false, false)]
        },
        {
            "a quick click in the frame a held click ends is lost in that release",
            [(true, true, true), (false, true, false), (false, false, false)]
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_reported_hold_follows_the_button_and_keeps_a_click_shorter_than_a_frame(string why, (bool Down, bool Pressed, bool Held)[] frames)
    {
        // A new latch starts as if the button were up, so (false, true) in a first frame is a
        // quick click and reports held. After a frame that was reported held, the same input
        // reports up, because the press may be just the echo of the click that ended.
        var latch = new QuickClickLatch();
        for (var i = 0; i < frames.Length; i++)
        {
            var held = latch.Next(frames[i].Down, frames[i].Pressed);
            Assert.True(held == frames[i].Held, $"{why}: frame {i} reported held={held}");
        }
    }
}
