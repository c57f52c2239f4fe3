/*
 * Checks the text that UiLabels writes for counts, prices, seconds and plain numbers, and that
 * rewriting labels does not allocate. Each test writes into a fresh Text and compares its Value.
 */
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

public sealed class UiLabelsTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(1000, "1000")]
    [InlineData(1234567, "1234567")]
    [InlineData(int.MaxValue, "2147483647")]
    public void Counts_are_plain_digits_without_grouping(int value, string expected)
    {
        var label = new Text();
        UiLabels.WriteCount(label, value);
        Assert.Equal(expected, label.Value);
    }

    [Theory]
    [InlineData(1, "-1")]
    [InlineData(8, "-8")]
    [InlineData(1024, "-1024")]
    public void Prices_are_a_minus_and_the_amount(int amount, string expected)
    {
        var label = new Text();
        UiLabels.WritePrice(label, amount);
        Assert.Equal(expected, label.Value);
    }

    /// <summary>
    /// Rounds towards positive infinity: 2.01 gives 3, exactly 2 stays 2, and -1.5 gives -1. A
    /// countdown therefore reads 1 until its time is really up, and -0.5 reads 0 with no minus
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(5f, "5")]
    [InlineData(3.01f, "4")]
    [InlineData(3f, "3")]
    [InlineData(2.01f, "3")]
    [InlineData(2f, "2")]
    [InlineData(0.5f, "1")]
    [InlineData(0.01f, "1")]
    [InlineData(0f, "0")]
    [InlineData(-0.5f, "0")]
    [InlineData(-1.5f, "-1")]
    public void Whole_seconds_round_up_from_a_hundredth(float seconds, string expected)
    {
        var label = new Text();
        UiLabels.WriteWholeSeconds(label, seconds);
        Assert.Equal(expected, label.Value);
    }

    [Theory]
    [InlineData(5f, "5")]
    [InlineData(2.5f, "2.5")]
    [InlineData(10f, "10")]
    public void Numbers_take_their_shortest_form(float value, string expected)
    {
        var label = new Text();
        UiLabels.WriteNumber(label, value);
        Assert.Equal(expected, label.Value);
    }

    [Fact]
    public void Rewriting_a_countdown_label_every_frame_allocates_nothing()
    {
        var label = new Text();
        // These writes come before the measurement, so what they set up on first use is not
        // counted. 123456 is also longer than any count in the loop, whose largest is 999 * 37 =
        // 36963.
        UiLabels.WriteWholeSeconds(label, 99f);
        UiLabels.WriteCount(label, 123456);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // Runs from 5 down to -4.99, so values below zero are covered as well.
            UiLabels.WriteWholeSeconds(label, 5f - (i * 0.01f));
            UiLabels.WriteCount(label, i * 37);
            UiLabels.WritePrice(label, i);
        }

        // The counter belongs to this thread, so tests running in parallel do not disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
