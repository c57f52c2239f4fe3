using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>A piece slot of a segment: shows one random piece of its type in the current theme.</summary>
public sealed class PieceSpawner : Component
{
    public PieceType type;

    /// <summary>The piece copy taken at the last <see cref="Spawn"/>; none before the first.</summary>
    public Piece? currentPiece;

    public void Spawn() => throw new NotImplementedException();

    public void Despawn() => throw new NotImplementedException();

    public void setObstaclePositionEditor(float x) => throw new NotImplementedException();
}
