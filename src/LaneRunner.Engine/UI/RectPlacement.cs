using System.Numerics;

namespace LaneRunner.Engine.UI;

/// <summary>
/// Where a <see cref="RectTransform"/> ends up: its rectangle as laid out from its parent, and the mapping
/// that the scales of the element and its ancestors (each about its own pivot) add for drawing and hit tests.
/// </summary>
public readonly struct RectPlacement
{
    internal RectPlacement(UiRect layoutRect, Vector2 scale, Vector2 offset, float pixelsPerUnit)
    {
        LayoutRect = layoutRect;
        Scale = scale;
        Offset = offset;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The rectangle in canvas units that anchors and offsets give, before any scale.</summary>
    public UiRect LayoutRect { get; }

    /// <summary>Accumulated scale of the element and its ancestors.</summary>
    public Vector2 Scale { get; }

    /// <summary>Pixels per canvas unit: the canvas scaler's factor.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The rectangle as drawn, in canvas units: the layout rectangle with every scale applied.</summary>
    public UiRect CanvasRect => UiRect.FromCorners(Map(LayoutRect.Min), Map(LayoutRect.Max));

    /// <summary>The rectangle as drawn, in screen pixels with y upward.</summary>
    public UiRect ScreenRect => CanvasRect.Scaled(PixelsPerUnit);

    /// <summary>Where a rectangle given in the element's layout space (a label's text within its box) is drawn, in screen pixels with y upward.</summary>
    public UiRect ToScreen(UiRect layoutRect) => UiRect.FromCorners(Map(layoutRect.Min), Map(layoutRect.Max)).Scaled(PixelsPerUnit);

    /// <summary>Pixels on screen per canvas unit of this element along x and y (font sizes, corner radii).</summary>
    public Vector2 PixelScale => Vector2.Abs(Scale) * PixelsPerUnit;

    internal Vector2 Offset { get; }

    /// <summary>The placement of a child laid out at <paramref name="childLayout"/> with its own scale about <paramref name="pivot"/>.</summary>
    internal RectPlacement Child(UiRect childLayout, Vector2 pivot, Vector2 ownScale)
    {
        var pivotPoint = childLayout.Min + (pivot * childLayout.Size);
        return new RectPlacement(childLayout, Scale * ownScale, (Scale * pivotPoint * (Vector2.One - ownScale)) + Offset, PixelsPerUnit);
    }

    private Vector2 Map(Vector2 layoutPoint) => (layoutPoint * Scale) + Offset;
}
