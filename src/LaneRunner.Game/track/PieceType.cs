namespace LaneRunner.Game.Track;

/// <summary>Kind of a track piece; <see cref="noJump"/>, <see cref="jump"/> and <see cref="slide"/> are obstacles.</summary>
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
}
