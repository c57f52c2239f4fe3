/*
 * Pins how long values are cut for warning text: up to 200 characters pass through unchanged, and
 * longer ones keep their start and gain a note of the full length.
 */
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Core;

public class WarningTextTests
{
    [Theory]
    [InlineData("")]
    [InlineData("Up W")]
    public void A_short_value_is_quoted_as_it_is(string value) => Assert.Same(value, WarningText.Shorten(value));

    [Theory]
    [InlineData(200, 200, "")]
    [InlineData(201, 200, "... (201 characters)")]
    [InlineData(131_072, 200, "... (131072 characters)")]
    public void A_long_value_keeps_its_first_200_characters_and_says_how_long_it_was(int length, int kept, string tail)
    {
        // Cycling through the alphabet makes a cut at the wrong place show up in the comparison.
        var value = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + (i % 26))));

        var shortened = WarningText.Shorten(value);

        Assert.Equal(value[..kept] + tail, shortened);
    }

    [Fact]
    public void The_cut_never_splits_a_character_in_two()
    {
        // An emoji is two UTF-16 units; one stands across the 200th place.
        var value = new string('a', 199) + "\U0001F600" + new string('b', 50);

        // Cutting at 200 would keep half the emoji, so 199 characters stay, while the note counts
        // all 199 + 2 + 50 = 251.
        var shortened = WarningText.Shorten(value);

        Assert.Equal(new string('a', 199) + "... (251 characters)", shortened);
    }
}
