using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.UI;

// Placeholder shape; the UI model replaces this file.
public sealed class UiSystem
{
    internal UiSystem(World world)
    {
    }

    internal void RoutePointer()
    {
    }
}
