using System.Globalization;

namespace LaneRunner.Game.Progress;

/// <summary>The day's run: one track a day, the same for every player, from a seed made of the local date.</summary>
public static class DailyRun
{
    /// <summary>Days the daily scores are kept for, today included.</summary>
    public const int KeptDays = 30;

    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The track seed of <paramref name="day"/>: the date's number spread over the seeds, the same on every machine.</summary>
    public static int SeedOf(DateOnly day)
    {
        // splitmix64's finaliser: neighbouring dates give unrelated seeds.
        var x = (ulong)((day.Year * 10_000) + (day.Month * 100) + day.Day) + 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return (int)(x & int.MaxValue);
    }

    public static string Text(DateOnly day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);
}
