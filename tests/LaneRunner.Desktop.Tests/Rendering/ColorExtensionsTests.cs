/*
 * Checks the conversion of an engine colour with float channels to raylib's byte colour, in value
 * and in channel order.
 */
using LaneRunner.Desktop.Rendering;
using LaneRunner.Engine.Core;

namespace LaneRunner.Desktop.Tests.Rendering;

public sealed class ColorExtensionsTests
{
    /// <summary>
    /// 0.5 × 255 is 127.5 and must give 128, so cutting off the fraction would fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.2f, 51)]
    [InlineData(-0.3f, 0)]
    [InlineData(1.7f, 255)]
    public void Each_channel_is_rounded_to_a_byte_and_clamped(float channel, byte expected)
    {
        var c = new Color(channel, channel, channel, channel).ToRaylib();

        Assert.Equal([expected, expected, expected, expected], new[] { c.R, c.G, c.B, c.A });
    }

    [Fact]
    public void Channels_keep_their_places()
    {
        // Four different bytes, so any two swapped channels would show.
        var c = Color.Hex("#10203040").ToRaylib();

        Assert.Equal(new byte[] { 0x10, 0x20, 0x30, 0x40 }, new[] { c.R, c.G, c.B, c.A });
    }
}
