namespace LaneRunner.Game.Progress;

/// <summary>One achievement of the catalogue: earned once the player's <see cref="Measure"/> reaches <see cref="Threshold"/>.</summary>
public sealed record Achievement(string Id, AchievementTier Tier, string Icon, AchievementMeasure Measure, double Threshold, string Name, string Condition);
