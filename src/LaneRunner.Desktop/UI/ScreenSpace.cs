using LaneRunner.Engine.UI;
using Raylib_cs;

namespace LaneRunner.Desktop.UI;

/// <summary>From the UI model's screen rectangles (y upward) to raylib's (y downward from the top).</summary>
internal static class ScreenSpace
{
    public static Rectangle ToRaylib(UiRect rect, float screenHeight) => new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);
}
