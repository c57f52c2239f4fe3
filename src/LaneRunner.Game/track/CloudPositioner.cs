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

    protected override void OnEnable()
    {
        var random = World.Random;
        var z = random.Range(zStartPosition, zEndPosition);

        // The sides are mirrored on purpose: "right" clouds sit on the negative side, as authored.
        var x = selectedPosition switch
        {
            cloudPosition.right => random.Range(-24, -11),
            cloudPosition.mid => random.Range(-3, 3),
            cloudPosition.left => random.Range(12, 25),
            _ => calculatedPosition.X,
        };
        var y = random.Range(15, 20);
        var s = random.Range(0.7f, 1.5f);

        calculatedPosition = new Vector3(x, y, z);
        scale = new Vector3(s, s, s);
        Object.LocalPosition = calculatedPosition;
        Object.LocalScale = scale;
    }
}
