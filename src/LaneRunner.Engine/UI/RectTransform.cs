using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;

namespace LaneRunner.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out from its parent's rectangle (or, at the top, from the canvas):
/// the anchors pick a point or a stretch of the parent, the offsets place the corners from there. The
/// anchored position is where the pivot sits relative to the anchors' reference point. Values are canvas
/// units. The object's local scale then scales the element, and everything under it, about its pivot.
/// </summary>
public sealed class RectTransform : Component, ITweenableAnchoredPosition
{
    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle, as a fraction of its size, that positions and scales are about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's position relative to the reference point between the anchors.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the distance between the anchors (the whole size when they meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The lower-left corner relative to the lower-left anchor; setting it keeps the upper-right corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor; setting it keeps the lower-left corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The layout and drawing mapping of the element for the current screen size.</summary>
    public RectPlacement Placement => Resolve();

    /// <summary>The rectangle laid out from the parent, in canvas units, before any scale.</summary>
    public UiRect LayoutRect => Resolve().LayoutRect;

    /// <summary>The rectangle as drawn and hit, in canvas units.</summary>
    public UiRect CanvasRect => Resolve().CanvasRect;

    /// <summary>The rectangle as drawn and hit, in screen pixels with y upward.</summary>
    public UiRect ScreenRect => Resolve().ScreenRect;

    /// <summary>Anchors at the parent's corners and zero offsets: the element fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    private RectPlacement Resolve()
    {
        var o = Object;
        var parent = o.Parent?.GetComponent<RectTransform>();
        RectPlacement outer;
        if (parent is not null)
        {
            outer = parent.Resolve();
        }
        else
        {
            outer = RootArea(o, out var drivenByCanvas);
            if (drivenByCanvas)
            {
                return outer.Child(outer.LayoutRect, Pivot, OwnScale(o));
            }
        }

        var area = outer.LayoutRect;
        var min = area.Min + (AnchorMin * area.Size) + OffsetMin;
        var max = area.Min + (AnchorMax * area.Size) + OffsetMax;
        return outer.Child(new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y), Pivot, OwnScale(o));
    }

    /// <summary>The canvas area a top element lays out in: the nearest canvas above, or the bare screen.</summary>
    private static RectPlacement RootArea(SceneObject o, out bool drivenByCanvas)
    {
        var canvas = o.GetComponentInParent<Canvas>();
        drivenByCanvas = canvas is not null && canvas.Object == o;
        var factor = canvas?.ScaleFactor ?? 1f;
        var app = (o.World ?? throw new InvalidOperationException($"'{o.Name}' is a template; UI layout needs a world's screen.")).App;
        var area = new UiRect(0f, 0f, app.ScreenWidth / factor, app.ScreenHeight / factor);
        return new RectPlacement(area, Vector2.One, Vector2.Zero, factor);
    }

    private static Vector2 OwnScale(SceneObject o) => new(o.LocalScale.X, o.LocalScale.Y);
}
