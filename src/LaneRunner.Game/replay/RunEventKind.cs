namespace LaneRunner.Game.Replays;

/// <summary>What the player did to the run itself, beside steering the runner.</summary>
public enum RunEventKind : byte
{
    Pause = 1,

    /// <summary>The resume count began; the run goes on when it ends.</summary>
    Resume = 2,

    ReviveWithHearts = 3,
    ReviveWithVideo = 4,

    /// <summary>A video was asked for to continue: the continue offer stops counting while it plays.</summary>
    VideoAsked = 5,

    /// <summary>The run was left from the pause menu.</summary>
    Quit = 6,
}
