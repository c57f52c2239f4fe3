/*
 * Checks the table that maps the game's keys to raylib's: its size, that no window key serves
 * twice, and a sample of keys whose names differ between the two enums or could be confused.
 */
using LaneRunner.Desktop.Input;
using LaneRunner.Engine.Input;
using Raylib_cs;

namespace LaneRunner.Desktop.Tests.Input;

public sealed class KeyTableTests
{
    /// <summary>
    /// The length must equal the number of Key values, so a key added to the enum without a table
    /// entry fails here. KeyboardKey.Null is raylib's value for no key.
    /// </summary>
    [Fact]
    public void Every_game_key_has_its_own_window_key()
    {
        Assert.Equal(Enum.GetValues<Key>().Length, KeyTable.All.Length);
        Assert.Equal(KeyTable.All.Length, KeyTable.All.Select(k => k.Device).Distinct().Count());
        Assert.DoesNotContain(KeyTable.All, k => k.Device == KeyboardKey.Null);
    }

    [Theory]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.Keypad5, KeyboardKey.Kp5)]
    [InlineData(Key.KeypadEnter, KeyboardKey.KpEnter)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    [InlineData(Key.LeftShift, KeyboardKey.LeftShift)]
    [InlineData(Key.Grave, KeyboardKey.Grave)]
    public void Digits_and_the_keypad_take_raylibs_names(Key key, KeyboardKey device) => Assert.Equal(device, KeyTable.DeviceKey(key));
}
