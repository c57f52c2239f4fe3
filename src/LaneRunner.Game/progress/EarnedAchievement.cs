namespace LaneRunner.Game.Progress;

/// <summary>An achievement earned, by its catalogue id, with the local date ("yyyy-MM-dd") it was earned.</summary>
public sealed class EarnedAchievement
{
    public string id = "";
    public string date = "";
}
