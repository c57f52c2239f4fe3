using System.Globalization;

namespace LaneRunner.Game.Ui;

/// <summary>How the records pages and the daily button write their figures.</summary>
public static class RecordText
{
    /// <summary>"1,234".</summary>
    public static string Count(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>"45 s", "12 min 05 s", "3 h 07 min".</summary>
    public static string Duration(double seconds)
    {
        var whole = (long)Math.Min(seconds, long.MaxValue / 2);
        return whole switch
        {
            < 60 => $"{whole} s",
            < 3600 => $"{whole / 60} min {whole % 60:00} s",
            _ => $"{(whole / 3600).ToString("N0", CultureInfo.InvariantCulture)} h {whole / 60 % 60:00} min",
        };
    }

    /// <summary>"850 m" below a kilometre, then "12.3 km".</summary>
    public static string Distance(double metres) =>
        metres < 1000 ? $"{(int)metres} m" : (metres / 1000).ToString("N1", CultureInfo.InvariantCulture) + " km";
}
