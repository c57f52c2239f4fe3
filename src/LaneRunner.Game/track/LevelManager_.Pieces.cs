using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>The piece pool and themes: copies made in advance, handed to slots and taken back.</summary>
public sealed partial class LevelManager_
{
    public Piece GetPiece(PieceType pt, int visualIndex) => throw new NotImplementedException();

    public void ResetPiece(SceneObject go) => throw new NotImplementedException();

    public void ChangeTheme(int index) => throw new NotImplementedException();

    public void PoolGameObjectsBeforeGame() => throw new NotImplementedException();
}
