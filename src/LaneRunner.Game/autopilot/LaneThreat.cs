namespace LaneRunner.Game.Autopilot;

/// <summary>What stands first in a lane ahead of the runner, and how far away.</summary>
public readonly record struct LaneThreat(ThreatKind Kind, float Distance)
{
    public static LaneThreat Clear => new(ThreatKind.None, float.PositiveInfinity);
}
