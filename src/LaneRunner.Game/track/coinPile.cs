using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>A pile of coins on a segment: rolls whether its coins appear and spins them.</summary>
public sealed class coinPile : Component
{
    public int maxAmount;
    public float chanceToSpawn;
    public bool forceSpawnAll;
    public SceneObject[] coins = [];
    public List<Vector3> coinsPositions = [];
    public Vector3 rotateVector = new(0f, 90f, 0f);
    public float rotateSpeed = 2.5f;
    public Vector3 startRotation = Vector3.Zero;

    public void setObstaclePositionEditor(float x) => throw new NotImplementedException();
}
