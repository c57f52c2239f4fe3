/*
 * Checks that a Text label keeps one value behind two ways of writing it, the Value string and
 * SetValue over a character span, so that both readers see the later write. A second test measures
 * that repeated span writes allocate nothing.
 */
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

public class TextValueTests
{
    [Fact]
    public void Characters_set_in_place_read_back_as_the_same_string_and_the_string_wins_when_set_after()
    {
        var text = new Text { Value = "start" };
        text.SetValue("Frame 12".AsSpan());
        Assert.Equal("Frame 12", text.Chars.ToString());
        Assert.Equal("Frame 12", text.Value);
        text.SetValue("Frame 9".AsSpan());
        Assert.Equal("Frame 9", text.Value);
        text.Value = "plain";
        Assert.Equal("plain", text.Chars.ToString());
        text.SetValue(ReadOnlySpan<char>.Empty);
        Assert.Equal(string.Empty, text.Value);
    }

    [Fact]
    public void Rewriting_a_label_in_place_allocates_nothing_once_its_buffer_has_grown()
    {
        var text = new Text();
        var buffer = new char[16];
        void Write(int n)
        {
            n.TryFormat(buffer, out var written);
            text.SetValue(buffer.AsSpan(0, written));
        }

        // Six digits is the longest text written here, so the label's buffer has grown before the
        // count is taken; the loop writes three at most.
        Write(100000);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Write(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("999", text.Chars.ToString());
    }
}
