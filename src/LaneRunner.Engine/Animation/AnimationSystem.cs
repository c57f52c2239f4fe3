using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Animation;

// Placeholder shape; the animator replaces this file.
public sealed class AnimationSystem
{
    internal AnimationSystem(World world)
    {
    }

    internal void Advance()
    {
    }
}
