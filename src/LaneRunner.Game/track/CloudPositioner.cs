using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>Places a cloud at a random spot and size on its side of the track whenever it is shown.</summary>
public sealed class CloudPositioner : Component
{
    /// <summary>Side of the track a cloud belongs to.</summary>
    public enum cloudPosition
    {
        left = -1,
        mid = 0,
        right = 1,
    }

    public float zStartPosition;
    public float zEndPosition;
    public cloudPosition selectedPosition;
    public Vector3 calculatedPosition = Vector3.Zero;
    public Vector3 scale = Vector3.Zero;
}
