namespace LaneRunner.Game.Progress;

/// <summary>One level of a kind of mission: what it asks for and what it pays.</summary>
public readonly record struct MissionLevel(int Target, int Coins, int Hearts, int Shields);
