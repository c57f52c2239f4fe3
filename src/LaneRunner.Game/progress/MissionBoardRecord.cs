namespace LaneRunner.Game.Progress;

/// <summary>The missions board as kept under <see cref="ProgressStore.MissionsKey"/>.</summary>
public sealed class MissionBoardRecord
{
    public List<Mission> active = [];

    /// <summary>The level each kind is drawn at next, by kind; a kind not named starts at 1.</summary>
    public Dictionary<string, int> levels = [];

    /// <summary>Missions drawn so far: the seed of the next draw.</summary>
    public int draws;
}
