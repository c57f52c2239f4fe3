using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Game.Tests.Characters;

/// <summary>Rides on the runner and keeps the obstacle colliders it touches, the last one first.</summary>
internal sealed class CrashProbe : Component
{
    public BoxCollider? LastObstacle { get; private set; }

    protected override void OnControllerHit(ControllerHit hit)
    {
        if (hit.Object.Tag == "obstacle" && hit.Collider is BoxCollider box)
        {
            LastObstacle = box;
        }
    }
}
