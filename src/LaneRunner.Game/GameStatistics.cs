using LaneRunner.Engine.Core;

namespace LaneRunner.Game;

/// <summary>
/// Counters of a whole session, kept on an object that survives scene loads so the end-of-session summary
/// can be read whatever scene is showing.
/// </summary>
public sealed class GameStatistics : Component
{
    public int Runs;
    public float Score;
    public int TopScore;
    public int Coins;
    public int Crashes;
    public int SegmentsSpawned;

    /// <summary>Lane changes of the runner (or the demo's capsule) during runs.</summary>
    public int LaneChanges;

    /// <summary>Missions completed in the session's runs.</summary>
    public int MissionsCompleted;

    /// <summary>Lane the runner (or the demo's capsule) is in, 0 to 2.</summary>
    public int Lane = 1;
}
