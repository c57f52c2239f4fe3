using System.Globalization;
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using EngineImage = LaneRunner.Engine.UI.Image;

namespace LaneRunner.Game.Ui;

/// <summary>
/// Checks what the canvases show at this moment, as a player sees it. A visible element (an active, enabled
/// graphic that is not see-through, not empty, and not hidden under an opaque flat panel drawn after it)
/// must lie wholly inside the screen, or wholly off it (put away by a tween); inside the element with a
/// graphic nearest above it (a label in its panel); and clear of every element it is not part of unless
/// one contains the other. A graphic over the whole screen (a dim) starts a layer: what is drawn after it
/// is compared only with the rest of that layer. Labels count by their text as drawn, fitted and aligned,
/// measured with the world's text measure. A diagnostic: it allocates, so call it on a screen, not per frame.
/// </summary>
public static class LayoutCheck
{
    // Pixels: layout arithmetic rounds, and neighbours that share an edge do not overlap.
    private const float Slack = 0.5f;
    private const float MinOverlap = 1f;
    private const float MinOpacity = 0.01f;
    private const float OpaqueAlpha = 0.99f;

    /// <summary>Every fault on the screen now, one line each; empty when the screen is clean.</summary>
    public static List<string> Faults(World world)
    {
        var faults = new List<string>();
        var screen = new UiRect(0f, 0f, world.App.ScreenWidth, world.App.ScreenHeight);
        var shown = new List<LayoutElement>();
        foreach (var e in VisibleElements(world))
        {
            if (!Intersects(e.Rect, screen))
            {
                continue;
            }

            if (!Contains(screen, e.Rect))
            {
                faults.Add($"{e} sticks out of the {Size(screen)} screen");
            }

            shown.Add(e);
        }

        foreach (var e in shown)
        {
            if (Holder(e, shown) is { } holder && !Contains(holder.Rect, e.Rect))
            {
                faults.Add($"{e} spills out of {holder}");
            }
        }

        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                // What lies off screen is a fault of its own, above; here only what shows counts.
                var (a, b) = (shown[i], shown[j]);
                var (ra, rb) = (Clip(a.Rect, screen), Clip(b.Rect, screen));
                if (a.Layer != b.Layer || a.IsRelatedTo(b) || Contains(ra, rb) || Contains(rb, ra))
                {
                    continue;
                }

                var w = MathF.Min(ra.XMax, rb.XMax) - MathF.Max(ra.X, rb.X);
                var h = MathF.Min(ra.YMax, rb.YMax) - MathF.Max(ra.Y, rb.Y);
                if (w > MinOverlap && h > MinOverlap)
                {
                    faults.Add($"{a} and {b} overlap by {w.ToString("0", CultureInfo.InvariantCulture)} x {h.ToString("0", CultureInfo.InvariantCulture)} px");
                }
            }
        }

        return faults;
    }

    /// <summary>Whether <paramref name="o"/> has a visible graphic and every visible graphic of it lies wholly inside the screen.</summary>
    public static bool Shows(World world, SceneObject o)
    {
        var screen = new UiRect(0f, 0f, world.App.ScreenWidth, world.App.ScreenHeight);
        var any = false;
        foreach (var e in VisibleElements(world))
        {
            if (e.Object == o)
            {
                if (!Contains(screen, e.Rect))
                {
                    return false;
                }

                any = true;
            }
        }

        return any;
    }

    /// <summary>The visible elements of the world's canvases in draw order, with their layers; covered ones left out.</summary>
    public static List<LayoutElement> VisibleElements(World world)
    {
        var drawn = new List<LayoutElement>();
        var canvases = world.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (!canvases[i].IsNested)
            {
                Collect(canvases[i].Object, 1f, null, drawn);
            }
        }

        var screen = new UiRect(0f, 0f, world.App.ScreenWidth, world.App.ScreenHeight);
        var layer = 0;
        for (var i = 0; i < drawn.Count; i++)
        {
            if (Contains(drawn[i].Rect, screen))
            {
                layer++;
            }

            drawn[i] = drawn[i] with { Layer = layer };
        }

        return drawn.FindAll(e => !IsCovered(e, drawn));
    }

    private static void Collect(SceneObject o, float alpha, UiRect? clip, List<LayoutElement> drawn)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        // A mask shows only what lies inside it, as the painter draws it.
        if (RectMask.TryGetClip(o, out var mask))
        {
            clip = clip is { } outer ? outer.Intersect(mask) : mask;
        }

        if (o.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        }

        foreach (var c in o.Components)
        {
            if (c is not Graphic { IsActiveAndEnabled: true } g || g.RectTransform is not { } rt)
            {
                continue;
            }

            var opacity = Math.Clamp(g.DrawColor.A, 0f, 1f) * alpha;
            var placement = rt.Placement;
            UiRect rect;
            var opaque = false;
            var radius = 0f;
            switch (g)
            {
                case EngineImage image when image.FillAmount > 0f:
                    rect = placement.ScreenRect;
                    opaque = image.Sprite is null && image.FillAmount >= 1f && opacity >= OpaqueAlpha;
                    radius = MathF.Min(image.CornerRadius * placement.PixelScale.X, MathF.Min(rect.Width, rect.Height) / 2f);
                    break;
                case Text text when !text.Chars.IsEmpty:
                    rect = placement.ToScreen(text.TextArea(placement.LayoutRect));
                    break;
                default:
                    continue;
            }

            if (clip is { } shownIn)
            {
                rect = rect.Intersect(shownIn);
            }

            if (opacity >= MinOpacity && rect.Width >= MinOverlap && rect.Height >= MinOverlap)
            {
                drawn.Add(new LayoutElement(g, rect, drawn.Count, 0, opaque, radius));
            }
        }

        foreach (var child in o.Children)
        {
            Collect(child, alpha, clip, drawn);
        }
    }

    /// <summary>Wholly under an opaque flat panel drawn later that is not part of it (its rounded corners count as open).</summary>
    private static bool IsCovered(LayoutElement e, List<LayoutElement> drawn)
    {
        for (var i = e.Order + 1; i < drawn.Count; i++)
        {
            var o = drawn[i];
            if (!o.Opaque || o.IsRelatedTo(e))
            {
                continue;
            }

            var r = o.CornerRadius;
            var tall = new UiRect(o.Rect.X + r, o.Rect.Y, o.Rect.Width - (2f * r), o.Rect.Height);
            var wide = new UiRect(o.Rect.X, o.Rect.Y + r, o.Rect.Width, o.Rect.Height - (2f * r));
            if (Contains(tall, e.Rect) || Contains(wide, e.Rect))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The shown element with a graphic on the nearest object above <paramref name="e"/>'s; images before labels.</summary>
    private static LayoutElement? Holder(LayoutElement e, List<LayoutElement> shown)
    {
        for (var p = e.Object.Parent; p is not null; p = p.Parent)
        {
            LayoutElement? found = null;
            foreach (var s in shown)
            {
                if (s.Object == p && (found is null || s.Graphic is EngineImage))
                {
                    found = s;
                }
            }

            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static bool Contains(UiRect outer, UiRect inner) =>
        inner.X >= outer.X - Slack && inner.XMax <= outer.XMax + Slack && inner.Y >= outer.Y - Slack && inner.YMax <= outer.YMax + Slack;

    private static UiRect Clip(UiRect r, UiRect to) =>
        UiRect.FromCorners(Vector2.Max(r.Min, to.Min), Vector2.Min(r.Max, to.Max));

    private static bool Intersects(UiRect a, UiRect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static string Size(UiRect r) => $"{r.Width.ToString(CultureInfo.InvariantCulture)}x{r.Height.ToString(CultureInfo.InvariantCulture)}";
}
