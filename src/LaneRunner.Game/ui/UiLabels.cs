using System.Globalization;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>Number labels written in place, so that countdowns refreshed every frame allocate nothing.</summary>
public static class UiLabels
{
    /// <summary>Plain decimal digits: no grouping, no leading zeros.</summary>
    public static void WriteCount(Text label, int value)
    {
        Span<char> buffer = stackalloc char[16];
        value.TryFormat(buffer, out var length, default, CultureInfo.InvariantCulture);
        label.SetValue(buffer[..length]);
    }

    /// <summary>An upgrade's level: "Lv " then the number.</summary>
    public static void WriteLevel(Text label, int level)
    {
        Span<char> buffer = stackalloc char[19];
        "Lv ".CopyTo(buffer);
        level.TryFormat(buffer[3..], out var length, default, CultureInfo.InvariantCulture);
        label.SetValue(buffer[..(length + 3)]);
    }

    /// <summary>A price to pay: "-" then the amount.</summary>
    public static void WritePrice(Text label, int amount)
    {
        Span<char> buffer = stackalloc char[17];
        buffer[0] = '-';
        amount.TryFormat(buffer[1..], out var length, default, CultureInfo.InvariantCulture);
        label.SetValue(buffer[..(length + 1)]);
    }

    /// <summary>A number in its shortest decimal form: "5", "2.5".</summary>
    public static void WriteNumber(Text label, float value)
    {
        Span<char> buffer = stackalloc char[24];
        value.TryFormat(buffer, out var length, default, CultureInfo.InvariantCulture);
        label.SetValue(buffer[..length]);
    }

    /// <summary>Whole seconds left as floor(seconds + 0.99): 3 while 2.01 &lt;= seconds &lt; 3.01, 0 once the count is over.</summary>
    public static void WriteWholeSeconds(Text label, float seconds) => WriteNumber(label, MathF.Floor(seconds + 0.99f));
}
