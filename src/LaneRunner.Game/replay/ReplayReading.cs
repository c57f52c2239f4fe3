using System.Diagnostics.CodeAnalysis;

namespace LaneRunner.Game.Replays;

/// <summary>What reading a replay file gave: the replay, or a one-line reason it was refused.</summary>
public readonly record struct ReplayReading
{
    private ReplayReading(Replay? replay, string problem)
    {
        Replay = replay;
        Problem = problem;
    }

    public Replay? Replay { get; }

    /// <summary>Why it was refused, lower case from the start (e.g. "it is not a replay"); empty when it was read.</summary>
    public string Problem { get; }

    [MemberNotNullWhen(true, nameof(Replay))]
    public bool IsRead => Replay is not null;

    public static ReplayReading Read(Replay replay) => new(replay, "");

    public static ReplayReading Refused(string problem) => new(null, problem);
}
