using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Physics;

/// <summary>
/// A solid collider touched by a character controller during one move: the contact point on the
/// collider, the contact normal (pointing from the collider toward the capsule), the direction of the
/// requested displacement and how far the controller had travelled in that move when it first touched.
/// </summary>
public readonly record struct ControllerHit(
    CharacterController Controller,
    Collider Collider,
    Vector3 Point,
    Vector3 Normal,
    Vector3 MoveDirection,
    float MoveLength)
{
    /// <summary>The object of the collider that was touched.</summary>
    public SceneObject Object => Collider.Object;
}
