namespace LaneRunner.Game.Ui;

/// <summary>A line of the statistics page.</summary>
public enum StatisticsLine
{
    Runs,
    TimePlayed,
    Distance,
    Coins,
    BestScore,
    BestCoins,
    Jumps,
    Slides,
    LaneChanges,
    HeartsSpent,
    VideosWatched,
    FavouriteRunner,
}
