using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Bench;

/// <summary>Drives a character controller forward under gravity and wraps it back, like a runner would.</summary>
public sealed class ForwardMover : Component
{
    public float Speed = 20f;
    public float WrapAt = 400f;

    private CharacterController? _controller;

    protected override void Awake() => _controller = GetComponent<CharacterController>();

    protected override void Update()
    {
        _controller!.Move(new Vector3(0f, -2f, Speed) * World.Time.DeltaTime);
        if (Object.Position.Z > WrapAt)
        {
            Object.Position = new Vector3(0f, 0.1f, 0f);
        }
    }
}
