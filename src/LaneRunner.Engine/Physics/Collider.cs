using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Physics;

// Placeholder shape; the physics replaces this file.
public abstract class Collider : Component
{
}
