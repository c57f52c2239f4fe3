namespace LaneRunner.Game.Progress;

/// <summary>
/// A mission on the board while the game runs: its kind, its texts made once when it is drawn, and what the
/// run under way has done towards it.
/// </summary>
public sealed class MissionSlot
{
    public MissionSlot(Mission mission, MissionKind kind, string runnerName)
    {
        Mission = mission;
        Kind = kind;
        Level = kind.Level(mission.level);
        Text = kind.Describe(mission.level, runnerName);
        Value = mission.progress;
    }

    public Mission Mission { get; }

    public MissionKind Kind { get; }

    public MissionLevel Level { get; }

    public string Text { get; }

    /// <summary>Progress with the run under way (or the last run) counted in.</summary>
    public int Value { get; private set; }

    /// <summary>The last run's own reading of the goal.</summary>
    public int RunValue { get; private set; }

    /// <summary>The target was reached in the run under way or the last one.</summary>
    public bool CompletedInRun { get; private set; }

    public bool AddsUp => MissionGoals.AddsUp(Kind.Goal);

    public void Begin()
    {
        RunValue = 0;
        Value = Mission.progress;
        CompletedInRun = false;
    }

    /// <summary>Reads the run; says whether the mission was completed just now.</summary>
    public bool Read(RunTally run)
    {
        if (CompletedInRun)
        {
            return false;
        }

        RunValue = MissionGoals.Measure(Kind.Goal, run, Mission.runner, RunValue);
        Value = AddsUp ? Profile.Counts.Add(Mission.progress, RunValue) : Math.Max(Mission.progress, RunValue);
        CompletedInRun = Value >= Level.Target;
        return CompletedInRun;
    }

    /// <summary>The run's counts join the stored progress.</summary>
    public void Keep() => Mission.progress = Math.Min(Value, Level.Target);
}
