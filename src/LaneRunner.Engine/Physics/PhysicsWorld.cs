using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Physics;

// Placeholder shape; the physics replaces this file.
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world)
    {
    }
}
