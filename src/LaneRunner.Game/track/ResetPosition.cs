using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>Puts its object back at its start point once it has drifted far enough away.</summary>
public sealed class ResetPosition : Component
{
    public float distanceToReset = 5f;
    public Vector3 startPosition;

    protected override void Start() => startPosition = Object.Position;

    protected override void Update()
    {
        if (Vector3.Distance(startPosition, Object.Position) >= distanceToReset)
        {
            Object.Position = startPosition;
        }
    }
}
