namespace LaneRunner.Game.Replays;

/// <summary>What a re-run made (<paramref name="CrashStep"/>: the step of its last crash, -1 for none), and why it does not count when it does not (<paramref name="Reason"/>).</summary>
public readonly record struct ReplayVerdict(bool Valid, int Score, int Coins, int Steps, int CrashStep, string? Reason);
