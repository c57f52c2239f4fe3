/*
 * Turns the player's lifetime totals into label text once per activation. OnEnable takes the
 * statistics from the world's progress keeper, formats each line through Value, then writes the
 * crash counts. Nothing here refreshes per frame, so a total that changes while the page is open
 * shows at the next activation.
 */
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

    /// <summary>
    /// The format follows the line: 3725 seconds played reads "1 h 02 min". A favourite runner
    /// index outside the roster, negative included, reads "-". A new enum member needs an arm here,
    /// or its line throws and the labels after it stay unwritten.
    /// </summary>
    public static string Value(StatisticsLine line, LifetimeStatistics s) => line switch
    {
        StatisticsLine.Runs => RecordText.Count(s.runs),
        StatisticsLine.TimePlayed => RecordText.Duration(s.secondsPlayed),
        StatisticsLine.Distance => RecordText.Distance(s.distance),
        StatisticsLine.Coins => RecordText.Count(s.coins),
        StatisticsLine.BestScore => RecordText.Count(s.bestScore),
        StatisticsLine.BestCoins => RecordText.Count(s.bestCoins),
        StatisticsLine.Jumps => RecordText.Count(s.jumps),
        StatisticsLine.Slides => RecordText.Count(s.slides),
        StatisticsLine.LaneChanges => RecordText.Count(s.laneChanges),
        StatisticsLine.HeartsSpent => RecordText.Count(s.heartsSpent),
        StatisticsLine.VideosWatched => RecordText.Count(s.videosWatched),
        StatisticsLine.FavouriteRunner => s.FavouriteRunner() is var runner and >= 0 && runner < Roster.Looks.Count ? Roster.Looks[runner].Name : "-",
        _ => throw new ArgumentOutOfRangeException(nameof(line), line, null),
    };

    protected override void OnEnable()
    {
        if (ProgressKeeper.In(World) is not { } progress)
        {
            // With no keeper the labels keep their earlier text.
            return;
        }

        var statistics = progress.Statistics;
        // Each label is paired with its line, so array order does not matter.
        foreach (var (line, value) in lines)
        {
            value.Value = Value(line, statistics);
        }

        foreach (var (kind, value) in crashes)
        {
            value.Value = RecordText.Count(statistics.CrashesInto(kind));
        }
    }
}
