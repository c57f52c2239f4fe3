namespace LaneRunner.Game.Progress;

/// <summary>A mission on the board as stored: its kind (a <see cref="MissionGoal"/> name), level and progress.</summary>
public sealed class Mission
{
    public string kind = "";
    public int level = 1;

    /// <summary>Counted so far: the sum since the mission was drawn for a goal that adds up, else the best run yet.</summary>
    public int progress;

    /// <summary>Roster index of the runner a runner's mission names.</summary>
    public int runner;
}
