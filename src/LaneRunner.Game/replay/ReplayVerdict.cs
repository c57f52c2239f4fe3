namespace LaneRunner.Game.Replays;

/// <summary>What a re-run made, and why it does not count when it does not (<paramref name="Reason"/>).</summary>
public readonly record struct ReplayVerdict(bool Valid, int Score, int Coins, int Steps, string? Reason);
