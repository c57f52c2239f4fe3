using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>Keeps the background a fixed distance ahead of the runner along z.</summary>
public sealed class BG_Follow : Component
{
    public SceneObject playerTransform = null!;
    public float offset = 73f;
    public Vector3 position = Vector3.Zero;

    protected override void Update()
    {
        position = Object.Position;
        position.Z = playerTransform.Position.Z + offset;
        Object.Position = position;
    }
}
