namespace LaneRunner.Engine.Physics;

// Placeholder shape; the physics replaces this file.
public readonly record struct ControllerHit(Collider Collider);
