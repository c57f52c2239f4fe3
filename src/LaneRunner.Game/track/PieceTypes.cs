namespace LaneRunner.Game.Track;

/// <summary>What the piece kinds have in common, for code that walks or sorts all of them.</summary>
public static class PieceTypes
{
    /// <summary>The highest kind: lists indexed by kind hold this plus one entries.</summary>
    public const PieceType Last = PieceType.walkway;

    /// <summary>Kinds the runner crashes into: hidden around a revived runner, shown again with their segment.</summary>
    public static bool IsObstacle(PieceType type) =>
        type is PieceType.noJump or PieceType.jump or PieceType.slide or PieceType.oncoming
            or PieceType.wideBlock or PieceType.wall or PieceType.walkway;
}
