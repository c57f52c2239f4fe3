namespace LaneRunner.Game.Progress;

/// <summary>What an achievement's threshold is held against; named in the catalogue in kebab case ("run-distance").</summary>
public enum AchievementMeasure
{
    Runs,
    RunDistance,
    TotalDistance,
    RunScore,
    RunCoins,
    TotalCoins,
    Runners,
    DailyClaims,
    Themes,
    SteadyLane,
    Jumps,
    Slides,
    LaneChanges,
    HeartsSpent,
    Missions,
    SecondsPlayed,
}
