namespace LaneRunner.Game.Replays;

/// <summary>A recorded run: where it started, what the player did step by step, and what it claims to have made.</summary>
public sealed record Replay
{
    /// <summary>The game that recorded it; another version may run the same inputs differently.</summary>
    public required string GameVersion { get; init; }

    /// <summary>SHA-256 of the track content (templates, themes) it ran on.</summary>
    public required byte[] ContentHash { get; init; }

    /// <summary>The local date the run was played on.</summary>
    public required DateOnly Date { get; init; }

    /// <summary>Seconds of game time per step.</summary>
    public required float StepSeconds { get; init; }

    public required ReplayStart Start { get; init; }

    public required ReplayClaim Claim { get; init; }

    /// <summary>One entry per step; <see cref="ReplayClaim.Steps"/> long.</summary>
    public required RunInput[] Inputs { get; init; }

    /// <summary>In step order.</summary>
    public required RunEvent[] Events { get; init; }
}
