using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tweens;

// Placeholder shape; the tweens replace this file.
public sealed class TweenRegistry
{
    internal TweenRegistry(World world)
    {
    }

    internal void Advance()
    {
    }
}
