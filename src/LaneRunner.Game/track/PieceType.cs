namespace LaneRunner.Game.Track;

/// <summary>Kind of a track piece; every kind but ramps, grounds and side props is an obstacle (<see cref="PieceTypes.IsObstacle"/>).</summary>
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

    /// <summary>A block two lanes wide.</summary>
    wideBlock = 8,

    /// <summary>A wall too tall to climb, in one lane.</summary>
    wall = 9,

    /// <summary>A long block a ramp leads onto: a raised walkway over the lanes beside it.</summary>
    walkway = 10,
}
