using LaneRunner.Desktop.Hosting;

namespace LaneRunner.Desktop.Tests.Hosting;

public sealed class FixedStepTests
{
    [Theory]
    [InlineData("0.0166", 0.0166f)]
    [InlineData("0.001", 0.001f)]
    [InlineData("0.1", 0.1f)]
    [InlineData("1.5e-2", 0.015f)]
    public void A_step_within_range_is_taken_without_a_word(string text, float step)
    {
        var warnings = new StringWriter();

        Assert.Equal(step, FixedStep.Read(text, warnings));
        Assert.Equal("", warnings.ToString());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("NaN")]
    [InlineData("abc")]
    [InlineData("Infinity")]
    [InlineData("100")]
    [InlineData("1e-45")]
    [InlineData("0.0009")]
    [InlineData("0.11")]
    [InlineData("0,0166")]
    public void A_step_that_does_not_read_or_lies_out_of_range_is_said_once_and_the_real_clock_kept(string text)
    {
        var warnings = new StringWriter();

        Assert.Null(FixedStep.Read(text, warnings));
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"lanerunner: LANERUNNER_FIXED_STEP needs seconds a frame from 0.001 to 0.1, not '{text}'; the game runs on the real clock", line);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void No_step_set_means_the_real_clock_quietly(string? text)
    {
        var warnings = new StringWriter();

        Assert.Null(FixedStep.Read(text, warnings));
        Assert.Equal("", warnings.ToString());
    }
}
