/*
 * Checks which gamepad slot is read as pads come and go, and that the button table covers the
 * game's buttons. The slot test feeds a GamepadSlot one availability array a frame and compares
 * the slots it returns with a script.
 */
using LaneRunner.Desktop.Input;
using LaneRunner.Engine.Input;

namespace LaneRunner.Desktop.Tests.Input;

public sealed class DesktopGamepadTests
{
    /// <summary>
    /// A lost pad costs one frame even when another is ready: in "xx-- -x-- -x--" slot 0 vanishes,
    /// the second frame reads -1, and only the third moves to slot 1.
    /// </summary>
    public static TheoryData<string, string, string> Plugs => new()
    {
        // what it shows, the four slots frame by frame ("x" holds a pad), the slot read each frame
        { "no pad", "---- ----", "-1 -1" },
        { "a pad plugged in later is found", "---- --x- --x-", "-1 2 2" },
        { "the first of several", "-xx- -xx-", "1 1" },
        { "a second pad plugged in takes nothing over", "-x-- xx-- xx--", "1 1 1" },
        { "the pad pulled out, none left", "x--- ----", "0 -1" },
        { "the pad pulled out: one frame without, then the other", "xx-- -x-- -x--", "0 -1 1" },
        { "plugged back in", "x--- ---- x---", "0 -1 0" },
    };

    [Theory]
    [MemberData(nameof(Plugs))]
    public void The_pad_read_is_the_first_plugged_in_kept_while_it_stays(string what, string slots, string read)
    {
        // One GamepadSlot lives through the whole script, because its answer depends on the slot
        // it held before.
        var slot = new GamepadSlot();
        var seen = new List<int>();
        foreach (var frame in slots.Split(' '))
        {
            var available = frame.Select(c => c == 'x').ToArray();
            Assert.Equal(GamepadSlot.Count, available.Length);
            seen.Add(slot.Next(available));
            Assert.Equal(seen[^1], slot.Current);
        }

        Assert.True(string.Join(' ', seen) == read, $"{what}: {string.Join(' ', seen)}");
    }

    /// <summary>
    /// Comparing sorted lists catches a missing button as well as one listed twice; the distinct
    /// count catches two game buttons sharing a raylib button.
    /// </summary>
    [Fact]
    public void Every_button_of_the_game_but_the_stick_directions_is_read_from_its_own_raylib_button()
    {
        var game = DesktopGamepad.Buttons.Select(b => b.Game).ToList();
        var expected = Enum.GetValues<PadButton>().Where(b => b is not (PadButton.StickUp or PadButton.StickDown or PadButton.StickLeft or PadButton.StickRight));
        Assert.Equal(expected.Order(), game.Order());
        Assert.Equal(DesktopGamepad.Buttons.Count, DesktopGamepad.Buttons.Select(b => b.Device).Distinct().Count());
    }
}
