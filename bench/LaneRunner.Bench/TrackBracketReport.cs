namespace LaneRunner.Bench;

/// <summary>One speed bracket's line of the track benchmark; rates weigh the templates as the generator draws them.</summary>
public sealed record TrackBracketReport(
    int Bracket,
    int[] Speeds,
    int Normal,
    int Transition,
    int Total,
    string[] Templates,
    double ObstaclesPer100Units,
    int OneLane,
    string[] OneLaneTemplates,
    double ForcedLaneChangesPerMinute,
    double AutopilotCrashesPer10Minutes,
    int AutopilotCrashes,
    double AutopilotMinutes);
