namespace LaneRunner.Game.Progress;

/// <summary>One row of the best runs: what it made, who ran, when (local time) and the seed its track was drawn from.</summary>
public sealed class BestRun
{
    public int score;
    public int coins;
    public int distance;
    public int runner;

    /// <summary>Local date and time the run ended, "yyyy-MM-dd HH:mm".</summary>
    public string when = "";

    public int seed;

    /// <summary>The file of its replay on the replay shelf; empty when it has none.</summary>
    public string replay = "";
}
