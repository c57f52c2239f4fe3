namespace LaneRunner.Game.Replays;

/// <summary>What a recorded run says it made, and how many steps it lasted.</summary>
public readonly record struct ReplayClaim(int Score, int Coins, int Steps);
