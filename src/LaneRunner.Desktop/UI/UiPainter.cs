using LaneRunner.Engine.Core;

namespace LaneRunner.Desktop.UI;

// Placeholder shape; the UI painter replaces this file. Made after the window opens.
public sealed class UiPainter : IDisposable
{
    public void Draw(World world)
    {
    }

    public void Dispose()
    {
    }
}
