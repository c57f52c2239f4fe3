namespace LaneRunner.Bench;

/// <summary>
/// One line of the track benchmark, a speed bracket or a tier of late templates at the top speed (with the
/// seconds spent there that open it); rates weigh the templates as the generator draws them.
/// </summary>
public sealed record TrackBracketReport(
    int Bracket,
    float? AfterTopSpeedSeconds,
    int[] Speeds,
    int Normal,
    int Transition,
    int Total,
    string[] Templates,
    double ObstaclesPer100Units,
    double TightCombinationsPer100Units,
    int OneLane,
    string[] OneLaneTemplates,
    double ForcedLaneChangesPerMinute,
    double AutopilotCrashesPer10Minutes,
    int AutopilotCrashes,
    double AutopilotMinutes);
