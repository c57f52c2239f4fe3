namespace LaneRunner.Game.Progress;

/// <summary>What a kind of mission counts. The names are those of the missions file and of the stored board.</summary>
public enum MissionGoal
{
    CoinsInRun,
    CoinsOverall,
    JumpsInRun,
    SlidesInRun,
    LaneChangesInRun,
    ScoreInRun,
    Magnets,
    Multipliers,
    ShieldsOn,
    SecondsWithoutCoin,
    ScoreWithoutHeart,
    DistanceInRun,
    DistanceAsRunner,
}
