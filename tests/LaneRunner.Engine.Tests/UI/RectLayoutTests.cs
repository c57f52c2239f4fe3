/*
 * Checks how a RectTransform turns anchors, pivot, position and size into a rectangle, and how
 * that rectangle passes through parents, local scale and the canvas scale. The layout tests build
 * a UiFixture with a given screen size, hang rects below its canvas, and compare LayoutRect
 * (before local scale), CanvasRect (after it) and ScreenRect (in pixels) with numbers worked out
 * by hand. Coordinates start at the lower-left corner and y grows upward. Comparisons go through
 * AssertRect and AssertVector, which share the tolerance in Near; the slider tests borrow
 * AssertRect.
 */
using System.Numerics;
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Size is the parent's size times the anchor span, plus sizeDelta. The pivot point sits at the
    /// pivot's fraction of the anchor span, plus anchoredPosition, and the lower-left corner is
    /// that point minus pivot times size. For "stretch with off-centre pivot" the width is 400 - 20
    /// = 380, and pivot x 0 puts the left edge at 0 + 10 = 10.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Layouts => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected rect in a 400 x 200 parent at (0, 0)
        { "centred point", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 50f), new UiRect(150f, 75f, 100f, 50f) },
        { "moved from centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(20f, -10f), new(100f, 50f), new UiRect(170f, 65f, 100f, 50f) },
        { "top-right corner, pivot there", Vector2.One, Vector2.One, Vector2.One, new(-10f, -10f), new(60f, 40f), new UiRect(330f, 150f, 60f, 40f) },
        { "lower-left pivot at the centre", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(100f, 50f), new UiRect(200f, 100f, 100f, 50f) },
        { "full stretch", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new UiRect(0f, 0f, 400f, 200f) },
        { "stretch with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40f, -20f), new UiRect(20f, 10f, 360f, 180f) },
        { "horizontal band at the bottom", Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0f, 5f), new(0f, 30f), new UiRect(0f, 5f, 400f, 30f) },
        { "right half", new(0.5f, 0f), Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new UiRect(200f, 0f, 200f, 200f) },
        { "stretch with off-centre pivot", Vector2.Zero, Vector2.One, new(0f, 1f), new(10f, 0f), new(-20f, 0f), new UiRect(10f, 0f, 380f, 200f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_rect_is_laid_out_from_its_parent(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, UiRect expected)
    {
        var f = new UiFixture(400, 200);
        var canvas = f.Canvas("canvas");
        var rect = f.World.CreateObject(name, canvas.Object).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;

        // With no local scale and no reference size on the canvas, one canvas unit is one pixel,
        // so the three rectangles must coincide.
        AssertRect(expected, rect.LayoutRect);
        AssertRect(expected, rect.CanvasRect);
        AssertRect(expected, rect.ScreenRect);
    }

    /// <summary>
    /// With stretched anchors, sizeDelta is offsetMax - offsetMin and anchoredPosition is offsetMin
    /// + pivot * sizeDelta. In the first row that gives (-30 - 10, -40 - 20) = (-40, -60), then (10
    /// - 20, 20 - 30) = (-10, -10).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2> OffsetCases => new()
    {
        // pivot, offsetMin to set, offsetMax to set, expected anchoredPosition, expected sizeDelta (stretched anchors)
        { new(0.5f, 0.5f), new(10f, 20f), new(-30f, -40f), new(-10f, -10f), new(-40f, -60f) },
        { Vector2.Zero, new(10f, 20f), new(-30f, -40f), new(10f, 20f), new(-40f, -60f) },
        { Vector2.One, new(5f, 0f), new(0f, -8f), new(0f, -8f), new(-5f, -8f) },
    };

    [Theory]
    [MemberData(nameof(OffsetCases))]
    public void Offsets_place_the_corners_and_convert_to_position_and_size(Vector2 pivot, Vector2 offsetMin, Vector2 offsetMax, Vector2 position, Vector2 size)
    {
        var f = new UiFixture(400, 200);
        var rect = f.World.CreateObject("r", f.Canvas("canvas").Object).AddComponent<RectTransform>();
        rect.Stretch();
        // The pivot is set ahead of the offsets because they are converted to a position through
        // it; a later pivot change would leave that position worked out for the old one.
        rect.Pivot = pivot;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;

        AssertVector(position, rect.AnchoredPosition);
        AssertVector(size, rect.SizeDelta);
        AssertVector(offsetMin, rect.OffsetMin);
        AssertVector(offsetMax, rect.OffsetMax);
        // The anchors lie on the parent's corners, so offsetMin is itself the lower-left corner,
        // while offsetMax counts back from (400, 200).
        AssertRect(new UiRect(offsetMin.X, offsetMin.Y, 400f + offsetMax.X - offsetMin.X, 200f + offsetMax.Y - offsetMin.Y), rect.LayoutRect);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Setting_one_offset_keeps_the_opposite_corner(bool setLower)
    {
        var f = new UiFixture(400, 200);
        var rect = f.Box(f.Canvas("canvas").Object, "r", 50f, 60f, 100f, 80f);
        // An uneven pivot makes a wrong conversion visible: moving one corner has to change both
        // the size and the anchored position, by different shares on x and y.
        rect.Pivot = new Vector2(0.25f, 0.75f);
        // Read after the pivot change, so the expected corners hold wherever that change left the
        // rect.
        var before = rect.LayoutRect;
        if (setLower)
        {
            rect.OffsetMin = new Vector2(75f, 8f);
            AssertRect(new UiRect(75f, 8f, before.XMax - 75f, before.YMax - 8f), rect.LayoutRect);
        }
        else
        {
            rect.OffsetMax = new Vector2(300f, 190f);
            AssertRect(new UiRect(before.X, before.Y, 300f - before.X, 190f - before.Y), rect.LayoutRect);
        }
    }

    /// <summary>
    /// The inner rect is the panel shrunk by 10 on each side, 110..290 by 60..140. The badge is
    /// centred on its top-right corner (290, 140) through the default centre pivot, so its own
    /// corner is (280, 130).
    /// </summary>
    [Fact]
    public void Nested_rects_lay_out_inside_their_parents_and_follow_them()
    {
        var f = new UiFixture(400, 200);
        var canvas = f.Canvas("canvas");
        var panel = f.Box(canvas.Object, "panel", 100f, 50f, 200f, 100f);
        var inner = f.World.CreateObject("inner", panel.Object).AddComponent<RectTransform>();
        inner.Stretch();
        inner.OffsetMin = new Vector2(10f, 10f);
        inner.OffsetMax = new Vector2(-10f, -10f);
        var badge = f.World.CreateObject("badge", inner.Object).AddComponent<RectTransform>();
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        badge.SizeDelta = new Vector2(20f, 20f);

        AssertRect(new UiRect(110f, 60f, 180f, 80f), inner.LayoutRect);
        AssertRect(new UiRect(280f, 130f, 20f, 20f), badge.LayoutRect);

        // Moving the grandparent must reach the badge through two levels at the next read, with no
        // layout call in between: 280 - 100 = 180.
        panel.AnchoredPosition += new Vector2(-100f, 0f);
        AssertRect(new UiRect(180f, 130f, 20f, 20f), badge.LayoutRect);
    }

    /// <summary>
    /// The plain object has no RectTransform, so the rect below it has to stretch over the nearest
    /// area further up, the canvas. A reference twice the screen size tells the two spaces apart:
    /// 800 x 400 units are drawn on 400 x 200 pixels.
    /// </summary>
    [Fact]
    public void An_object_without_a_rect_between_passes_the_canvas_area_on()
    {
        var f = new UiFixture(400, 200);
        var canvas = f.Canvas("canvas", reference: new Vector2(800f, 400f));
        var plain = f.World.CreateObject("plain", canvas.Object);
        var rect = f.World.CreateObject("r", plain).AddComponent<RectTransform>();
        rect.Stretch();

        AssertRect(new UiRect(0f, 0f, 800f, 400f), rect.LayoutRect);
        AssertRect(new UiRect(0f, 0f, 400f, 200f), rect.ScreenRect);
    }

    [Fact]
    public void The_canvas_rect_covers_the_screen_whatever_its_own_anchors_say()
    {
        var f = new UiFixture(540, 960);
        var canvas = f.Canvas("canvas", reference: new Vector2(1080f, 1920f));
        var rect = canvas.Object.GetComponent<RectTransform>()!;
        // These values would shift and shrink an ordinary rect; on the canvas's own object they
        // must have no effect on the result.
        rect.AnchoredPosition = new Vector2(300f, 300f);
        rect.SizeDelta = new Vector2(10f, 10f);

        AssertRect(new UiRect(0f, 0f, 1080f, 1920f), rect.LayoutRect);
        AssertRect(new UiRect(0f, 0f, 540f, 960f), rect.ScreenRect);
        AssertVector(new Vector2(1080f, 1920f), canvas.Size);
    }

    /// <summary>
    /// The anchor is the middle of the top edge, (540, 1920), and the pivot is the rect's own top
    /// middle. So x is 540 - 200 = 340 and y is 1920 - 100 - 200 = 1620 in canvas units, and half
    /// of that in pixels on a screen half the reference size.
    /// </summary>
    [Fact]
    public void Screen_rects_follow_the_screen_size_and_the_canvas_scale()
    {
        var f = new UiFixture(540, 960);
        var canvas = f.Canvas("canvas", reference: new Vector2(1080f, 1920f));
        var rect = f.World.CreateObject("r", canvas.Object).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -100f);
        rect.SizeDelta = new Vector2(400f, 200f);

        AssertRect(new UiRect(340f, 1620f, 400f, 200f), rect.LayoutRect);
        AssertRect(new UiRect(170f, 810f, 200f, 100f), rect.ScreenRect);
        Assert.Equal(0.5f, rect.Placement.PixelsPerUnit, 5);

        // At the full reference size one unit becomes one pixel, so the screen rect must equal the
        // layout rect without the rect itself being touched.
        f.World.App.ScreenWidth = 1080;
        f.World.App.ScreenHeight = 1920;
        AssertRect(new UiRect(340f, 1620f, 400f, 200f), rect.ScreenRect);
    }

    /// <summary>
    /// The pivot point stays put while the edges move. With scale (2, 1) and pivot (1, 1) it is
    /// (200, 150), so the width of 200 reaches back to x = 0. Scale zero collapses the box onto its
    /// pivot (150, 125), and a mirrored box keeps a positive width.
    /// </summary>
    public static TheoryData<Vector3, Vector2, UiRect> ScaleCases => new()
    {
        // local scale, pivot, expected drawn rect of a 100 x 50 box at (100, 100)
        { Vector3.One, new(0.5f, 0.5f), new UiRect(100f, 100f, 100f, 50f) },
        { new(2f, 2f, 1f), new(0.5f, 0.5f), new UiRect(50f, 75f, 200f, 100f) },
        { new(0.5f, 0.5f, 1f), Vector2.Zero, new UiRect(100f, 100f, 50f, 25f) },
        { new(2f, 1f, 1f), Vector2.One, new UiRect(0f, 100f, 200f, 50f) },
        { Vector3.Zero, new(0.5f, 0.5f), new UiRect(150f, 125f, 0f, 0f) },
        { new(-1f, 1f, 1f), new(0.5f, 0.5f), new UiRect(100f, 100f, 100f, 50f) },
    };

    [Theory]
    [MemberData(nameof(ScaleCases))]
    public void Local_scale_scales_the_drawn_rect_about_the_pivot_but_not_the_layout(Vector3 scale, Vector2 pivot, UiRect expected)
    {
        var f = new UiFixture(400, 400);
        var rect = f.Box(f.Canvas("canvas").Object, "r", 0f, 0f, 100f, 50f);
        rect.Pivot = pivot;
        // Adding pivot times size cancels the pivot's effect on placement, so the unscaled box has
        // its corner at (100, 100) in each case; a centre pivot gives (150, 125).
        rect.AnchoredPosition = new Vector2(100f, 100f) + (pivot * new Vector2(100f, 50f));
        rect.Object.LocalScale = scale;

        AssertRect(new UiRect(100f, 100f, 100f, 50f), rect.LayoutRect);
        AssertRect(expected, rect.CanvasRect);
        // Pixel scale is a magnitude, so a mirrored axis reports 1 and not -1.
        AssertVector(new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), rect.Placement.PixelScale);
    }

    [Fact]
    public void A_parents_scale_carries_its_children_about_the_parents_pivot()
    {
        var f = new UiFixture(400, 400);
        var panel = f.Box(f.Canvas("canvas").Object, "panel", 100f, 100f, 200f, 200f);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        // Moves the anchored position to the new centre pivot, so the panel still covers 100..300
        // on both axes and shrinks toward (200, 200).
        panel.AnchoredPosition = new Vector2(200f, 200f);
        var child = f.Box(panel.Object, "child", 0f, 0f, 50f, 50f);
        panel.Object.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        child.Object.LocalScale = new Vector3(2f, 2f, 1f);

        // The child (lower-left pivot) doubles from its corner, then the panel halves everything toward (200, 200).
        AssertRect(new UiRect(150f, 150f, 50f, 50f), child.CanvasRect);
        // Scales multiply down the hierarchy: 2 from the child times 0.5 from the panel gives 1.
        AssertVector(Vector2.One, child.Placement.PixelScale);
    }

    /// <summary>
    /// An object constructed directly belongs to no world and counts as a template. Reading its
    /// layout must throw, and the message must name the object so the caller can find it.
    /// </summary>
    [Fact]
    public void Layout_of_a_template_is_refused_with_the_reason()
    {
        var template = new LaneRunner.Engine.Core.SceneObject("loose");
        var rect = template.AddComponent<RectTransform>();

        var e = Assert.Throws<InvalidOperationException>(() => rect.LayoutRect);
        Assert.Contains("'loose' is a template", e.Message);
    }

    /// <summary>
    /// Compares the four parts separately and prints both rectangles on failure. It is internal
    /// because the slider tests call it.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(
            Near(expected.X, actual.X) && Near(expected.Y, actual.Y) && Near(expected.Width, actual.Width) && Near(expected.Height, actual.Height),
            $"expected {expected}, got {actual}");
    }

    internal static void AssertVector(Vector2 expected, Vector2 actual) =>
        Assert.True(Near(expected.X, actual.X) && Near(expected.Y, actual.Y), $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance is absolute, a thousandth of a unit, which suits coordinates in the hundreds.
    /// A NaN on either side fails, since the comparison is then false.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-3f;
}
