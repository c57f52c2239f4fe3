/*
 * Pins the icon names that UiIcons knows: those that must be present, near misses that must be
 * refused, and the form of the whole list. IsKnown and All must agree on the required names.
 */
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

public class UiIconsTests
{
    public static TheoryData<string> Required => new()
    {
        "coin", "heart", "shield", "magnet", "multiplier", "sound_on", "sound_off", "music_on", "music_off",
        "pause", "play", "hand", "arrow_left", "arrow_right", "arrow_up", "arrow_down", "star", "lock", "check",
        "close", "gift", "settings", "cart", "trophy",
    };

    [Theory]
    [MemberData(nameof(Required))]
    public void Every_icon_the_game_uses_is_known(string name)
    {
        Assert.True(UiIcons.IsKnown(name));
        Assert.Contains(name, UiIcons.All);
    }

    /// <summary>
    /// Lookup is exact: a capital letter or a trailing space is enough to miss, and null gives
    /// false, not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Coin")]
    [InlineData("coin ")]
    [InlineData("rocket")]
    public void Other_names_are_unknown(string? name) => Assert.False(UiIcons.IsKnown(name));

    [Fact]
    public void Names_are_distinct_lower_case_identifiers()
    {
        Assert.Equal(UiIcons.All.Count, UiIcons.All.Distinct().Count());
        Assert.All(UiIcons.All, n => Assert.Matches("^[a-z]+(_[a-z]+)*$", n));
    }
}
