using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;

namespace LaneRunner.Engine.UI;

/// <summary>
/// Fades and locks a whole subtree: alphas of nested groups multiply, and a group that is not interactable
/// or does not block input takes its subtree out of press routing (buttons below also look disabled when
/// it is not interactable). A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component, ITweenableAlpha
{
    /// <summary>Opacity of the subtree, 0 to 1 (clamped when applied).</summary>
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Neither locked nor see-through for presses.</summary>
    internal bool PassesPresses => Interactable && BlocksRaycasts;

    /// <summary>The product of the alphas of the enabled groups on <paramref name="o"/> and its ancestors.</summary>
    public static float AlphaOf(SceneObject o)
    {
        var alpha = 1f;
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.GetComponent<CanvasGroup>() is { Enabled: true } g)
            {
                alpha *= Math.Clamp(g.Alpha, 0f, 1f);
            }
        }

        return alpha;
    }

    /// <summary>No enabled group on <paramref name="o"/> or above has interaction switched off.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false })
            {
                return false;
            }
        }

        return true;
    }
}
