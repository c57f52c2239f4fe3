namespace LaneRunner.Game.Progress;

/// <summary>How hard an achievement is; its badge takes the tier's metal.</summary>
public enum AchievementTier
{
    bronze,
    silver,
    gold,
}
