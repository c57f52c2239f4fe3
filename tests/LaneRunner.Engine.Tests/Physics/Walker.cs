using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Engine.Tests.Physics;

/// <summary>Moves its object's controller every frame the way a runner does: a set velocity plus gravity.</summary>
internal sealed class Walker : Component
{
    public Vector3 Velocity;
    public float Gravity = 17f;
    public float VerticalSpeed;
    public CollisionFlags LastFlags;
    public int GroundedMoves;
    public int Moves;

    protected internal override void Update()
    {
        var controller = GetComponent<CharacterController>()!;
        var dt = World.Time.DeltaTime;
        VerticalSpeed -= Gravity * dt;
        LastFlags = controller.Move((Velocity + new Vector3(0f, VerticalSpeed, 0f)) * dt);
        Moves++;
        if (controller.IsGrounded)
        {
            GroundedMoves++;
            if (VerticalSpeed < 0f)
            {
                // Pressed gently onto the ground, as a runner is, so that it follows the ground down.
                VerticalSpeed = -1f;
            }
        }

        if ((LastFlags & CollisionFlags.Above) != 0 && VerticalSpeed > 0f)
        {
            VerticalSpeed = 0f;
        }
    }
}
