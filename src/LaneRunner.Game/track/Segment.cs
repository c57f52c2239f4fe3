using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>Root of a track segment template or copy: its catalogue data, piece slots, coin piles and pickups.</summary>
public sealed class Segment : Component
{
    public int SegId;
    public bool transition;
    public bool initial;
    public float lenght;
    public int beginY1;
    public int beginY2;
    public int beginY3;
    public int endY1;
    public int endY2;
    public int endY3;
    public float supportedMinSpeed;
    public float supportedMaxSpeed;
    public float platformRunSpeed;
    public SceneObject expBoost = null!;
    public SceneObject magnetBoost = null!;
    public float reviveDisableDistance = 100f;
    public PieceSpawner[] pieces = [];
    public coinPile[] coinPiles = [];
    public SceneObject player = null!;

    public void Spawn() => throw new NotImplementedException();

    public void DeSpawn() => throw new NotImplementedException();

    public void enablePieces() => throw new NotImplementedException();

    public void enableBoosts() => throw new NotImplementedException();

    public void RemoveCloseObstacles() => throw new NotImplementedException();
}
