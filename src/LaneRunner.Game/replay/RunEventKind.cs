namespace LaneRunner.Game.Replays;

/// <summary>What the player did to the run itself, beside steering the runner.</summary>
public enum RunEventKind : byte
{
    Pause = 1,

    /// <summary>The resume count began; the run goes on when it ends.</summary>
    Resume = 2,

    ReviveWithHearts = 3,
    ReviveWithVideo = 4,
}
