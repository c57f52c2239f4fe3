namespace LaneRunner.Game.Track;

/// <summary>Kind of a track piece; <see cref="noJump"/>, <see cref="jump"/>, <see cref="slide"/> and <see cref="oncoming"/> are obstacles.</summary>
public enum PieceType
{
    none = -1,
    ramp = 0,
    noJump = 1,
    jump = 2,
    slide = 3,
    ground = 4,
    decoration = 5,
    enviroment = 6,

    /// <summary>A long block that drives toward the runner (<see cref="OncomingMover"/>).</summary>
    oncoming = 7,
}
