/*
 * Runs KeyNames.Of over the whole Key enum: names must be 1 to 11 characters long, differ under
 * ordinal comparison, and match the exact spelling for seven sample keys.
 */
using LaneRunner.Engine.Input;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

public sealed class KeyNamesTests
{
    [Fact]
    public void Every_key_has_a_short_name_of_its_own()
    {
        var keys = Enum.GetValues<Key>();
        var names = keys.Select(KeyNames.Of).ToList();

        Assert.All(names, name => Assert.InRange(name.Length, 1, 11));
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(["5", "Num 5", "Num -", "-", "Page Up", "Left Shift", "Space"], new[] { Key.Digit5, Key.Keypad5, Key.KeypadSubtract, Key.Minus, Key.PageUp, Key.LeftShift, Key.Space }.Select(KeyNames.Of));
    }
}
