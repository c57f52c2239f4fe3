using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.UI;

/// <summary>
/// Clips what its object's subtree draws, and the presses it takes, to the object's rectangle: a panel parked
/// beside it to slide in later stays out of sight and out of reach however wide the window is.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The screen rectangle that the subtree of <paramref name="o"/> is clipped to, if it carries an enabled mask.</summary>
    public static bool TryGetClip(SceneObject o, out UiRect clip)
    {
        if (o.GetComponent<RectMask>() is { Enabled: true } && o.GetComponent<RectTransform>() is { } rect)
        {
            clip = rect.ScreenRect;
            return true;
        }

        clip = default;
        return false;
    }
}
