namespace LaneRunner.Game.Progress;

/// <summary>The best score of one day's run.</summary>
public sealed class DailyScore
{
    /// <summary>The local date, "yyyy-MM-dd".</summary>
    public string date = "";

    public int best;
}
