using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Physics;

/// <summary>Where a ray met a collider; meaningful only when the ray cast returned true.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public SceneObject Object => Collider.Object;
}
