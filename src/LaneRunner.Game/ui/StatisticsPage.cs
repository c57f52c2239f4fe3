using System.Globalization;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Ui;

/// <summary>The statistics page: the lifetime totals, written when the page is shown.</summary>
public sealed class StatisticsPage : Component
{
    /// <summary>The value label of each line, with its line.</summary>
    public (StatisticsLine Line, Text Value)[] lines = [];

    /// <summary>The crash count of each kind of obstacle, with its kind.</summary>
    public (PieceType Kind, Text Value)[] crashes = [];

    public static string Value(StatisticsLine line, LifetimeStatistics s) => line switch
    {
        StatisticsLine.Runs => Count(s.runs),
        StatisticsLine.TimePlayed => Duration(s.secondsPlayed),
        StatisticsLine.Distance => Distance(s.distance),
        StatisticsLine.Coins => Count(s.coins),
        StatisticsLine.BestScore => Count(s.bestScore),
        StatisticsLine.BestCoins => Count(s.bestCoins),
        StatisticsLine.Jumps => Count(s.jumps),
        StatisticsLine.Slides => Count(s.slides),
        StatisticsLine.LaneChanges => Count(s.laneChanges),
        StatisticsLine.HeartsSpent => Count(s.heartsSpent),
        StatisticsLine.VideosWatched => Count(s.videosWatched),
        StatisticsLine.FavouriteRunner => s.FavouriteRunner() is var runner and >= 0 && runner < Roster.Looks.Count ? Roster.Looks[runner].Name : "-",
        _ => throw new ArgumentOutOfRangeException(nameof(line), line, null),
    };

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

    protected override void OnEnable()
    {
        if (ProgressKeeper.In(World) is not { } progress)
        {
            return;
        }

        var statistics = progress.Statistics;
        foreach (var (line, value) in lines)
        {
            value.Value = Value(line, statistics);
        }

        foreach (var (kind, value) in crashes)
        {
            value.Value = Count(statistics.CrashesInto(kind));
        }
    }
}
