/*
 * Builds small scenes of boxes and labels and checks which faults LayoutCheck.Faults reports and
 * whether LayoutCheck.Shows finds an element visible. The constructor makes a world with one
 * stretched canvas, and xUnit constructs the class anew for each test case, so no scene leaks into
 * another. Box and Label add elements at pixel positions within a parent, and a sibling added
 * later is drawn over an earlier one. Faults name elements by their path from the canvas, so the
 * names given here are part of the expected messages.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>The layout check on small hand-made screens of 1000 x 1000 pixels, one canvas unit a pixel.</summary>
public sealed class LayoutCheckTests
{
    private readonly World _world = new(new WorldOptions());
    private readonly SceneObject _canvas;

    public LayoutCheckTests()
    {
        (_world.App.ScreenWidth, _world.App.ScreenHeight) = (1000, 1000);
        _canvas = _world.CreateObject("Canvas");
        _canvas.AddComponent<RectTransform>().Stretch();
        _canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// The first box spans 100 to 300 on both axes. A second at 250 shares 300 - 250 = 50 px each
    /// way and is faulted, while one at 299.5 shares half a pixel and passes, as does a box wholly
    /// inside or around the other. At y 950 a box ends at 1050 and sticks out, but at y 2200 it
    /// lies entirely off the screen and counts as put away.
    /// </summary>
    public static TheoryData<string, float, float, float, float, string?> SecondBox => new()
    {
        // case, second box (x, y, w, h) beside a first one at (100, 100, 200, 200), the fault expected
        { "apart", 400f, 100f, 100f, 100f, null },
        { "sharing an edge", 300f, 100f, 100f, 100f, null },
        { "inside the first", 150f, 150f, 50f, 50f, null },
        { "around the first", 50f, 50f, 400f, 400f, null },
        { "overlapping", 250f, 250f, 100f, 100f, "'Canvas/A' [x 100, y 100, 200 x 200] and 'Canvas/B' [x 250, y 250, 100 x 100] overlap by 50 x 50 px" },
        { "overlapping by under a pixel", 299.5f, 100f, 100f, 100f, null },
        { "partly off the top", 400f, 950f, 100f, 100f, "'Canvas/B' [x 400, y 950, 100 x 100] sticks out of the 1000x1000 screen" },
        { "partly off the left", -50f, 500f, 100f, 100f, "sticks out of the 1000x1000 screen" },
        { "put away above the screen", 400f, 2200f, 100f, 100f, null },
    };

    [Theory]
    [MemberData(nameof(SecondBox))]
    public void Two_elements_are_faulted_only_when_they_overlap_or_one_sticks_out(string name, float x, float y, float w, float h, string? fault)
    {
        Box(_canvas, "A", 100f, 100f, 200f, 200f);
        Box(_canvas, "B", x, y, w, h);

        var faults = LayoutCheck.Faults(_world);

        if (fault is null)
        {
            Assert.True(faults.Count == 0, $"{name}: {string.Join("; ", faults)}");
        }
        else
        {
            // Contains lets a case give just the telling part of the message, as the one off the
            // left does.
            Assert.True(faults.Count == 1 && faults[0].Contains(fault), $"{name}: {string.Join("; ", faults)}");
        }
    }

    [Fact]
    public void Cousins_overlap_but_an_element_and_what_lies_under_it_do_not()
    {
        var left = Box(_canvas, "Left", 0f, 0f, 500f, 500f);
        var right = Box(_canvas, "Right", 500f, 0f, 500f, 500f);
        // Positions are relative to the parent: the badge ends at 490, inside the left panel, and
        // Wide below starts at 500 on the screen.
        Box(left, "Badge", 450f, 200f, 40f, 40f);
        var wide = Box(right, "Wide", 0f, 100f, 500f, 100f);
        Box(wide, "Tip", 0f, 0f, 20f, 20f);
        Assert.Empty(LayoutCheck.Faults(_world));

        // A child of the left panel reaching into the right one: out of its panel, and over the right one.
        Box(left, "Reach", 480f, 300f, 40f, 40f);

        // Reach spans x 480 to 520, so 20 px of its 40 px height lie past the border at 500. It
        // starts at y 300, clear of the badge and of Wide, which keeps the count at two.
        var faults = LayoutCheck.Faults(_world);
        Assert.Equal(2, faults.Count);
        Assert.Contains(faults, f => f.StartsWith("'Canvas/Left/Reach'", StringComparison.Ordinal) && f.Contains("spills out of 'Canvas/Left'"));
        Assert.Contains(faults, f => f.StartsWith("'Canvas/Left/Reach'", StringComparison.Ordinal) && f.Contains("and 'Canvas/Right' ") && f.EndsWith("overlap by 20 x 40 px", StringComparison.Ordinal));
    }

    [Fact]
    public void A_label_counts_by_its_fitted_text_and_spills_only_when_its_box_does()
    {
        var panel = Box(_canvas, "Panel", 100f, 100f, 400f, 200f);
        // At size 80 the text would run past the 400 px box, so it passes only because the fitted
        // size is measured. The icon starts at y 100, where the label's box ends, and sharing an
        // edge is no fault.
        var label = Label(panel, "Caption", "far too long for its box", 0f, 0f, 400f, 100f);
        Box(panel, "Icon", 0f, 100f, 100f, 100f);
        Assert.Empty(LayoutCheck.Faults(_world));

        // A short label right-aligned in a wide box stays clear of an icon that its box covers.
        label.GetComponent<Text>()!.Value = "ok";
        label.GetComponent<Text>()!.HorizontalAlignment = HorizontalAlignment.Right;
        label.GetComponent<RectTransform>()!.SizeDelta = new Vector2(400f, 200f);
        Assert.Empty(LayoutCheck.Faults(_world));

        // From x 0 the box now reaches 200 px past the right edge of the 400 px panel.
        label.GetComponent<RectTransform>()!.SizeDelta = new Vector2(600f, 100f);
        label.GetComponent<Text>()!.Value = "a caption wider than its panel";
        // The filter picks out the spill alone, whatever other faults the widened label causes.
        var spill = Assert.Single(LayoutCheck.Faults(_world), f => f.Contains("spills out of 'Canvas/Panel'"));
        Assert.StartsWith("'Canvas/Panel/Caption'", spill);
    }

    [Fact]
    public void A_dim_over_the_whole_screen_lifts_what_follows_onto_a_layer_of_its_own()
    {
        Box(_canvas, "Hud", 100f, 100f, 300f, 300f);
        var overlay = _world.CreateObject("Overlay");
        overlay.AddComponent<RectTransform>().Stretch();
        overlay.AddComponent(new Canvas { SortOrder = 1 });
        var dim = Box(overlay, "Dim", 0f, 0f, 1000f, 1000f);
        // Not opaque, so the Hud stays in sight beneath it; it is the layer started by the dim
        // that keeps the panel from being faulted against the Hud.
        dim.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0.6f);
        Box(overlay, "Panel", 200f, 200f, 400f, 400f);
        Assert.Empty(LayoutCheck.Faults(_world));

        // Without the dim the panel is drawn straight over the display.
        dim.SetActive(false);
        // The Hud spans 100 to 400 and the panel 200 to 600, which leaves 200 px in common each
        // way.
        Assert.Contains("overlap by 200 x 200 px", Assert.Single(LayoutCheck.Faults(_world)));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.9f, false)]
    public void What_an_opaque_panel_drawn_later_covers_is_out_of_sight(float alpha, bool covered)
    {
        var under = Box(_canvas, "Under", 100f, 100f, 300f, 300f);
        // On the screen the badge spans x 350 to 450, which is 50 px past its panel's edge at 400
        // but still within the cover, which ends at 500.
        Box(under, "Badge", 250f, 100f, 100f, 40f);
        var cover = Box(_canvas, "Cover", 50f, 50f, 450f, 450f);
        cover.GetComponent<Image>()!.Color = Color.White.WithAlpha(alpha);
        // Spans x 340 to 440 and y 190 to 290, so it partly overlaps both Under and the badge once
        // they can be seen.
        Box(cover, "Inner", 290f, 140f, 100f, 100f);

        var faults = LayoutCheck.Faults(_world);

        // Seen through, the badge spills out of its panel and both overlap the cover's own child.
        Assert.Equal(covered ? 0 : 3, faults.Count);
        Assert.Equal(!covered, LayoutCheck.Shows(_world, under));
    }

    /// <summary>
    /// Each case hides a box by a different route, and all must have the same effect on the check.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Hidden => new()
    {
        { "inactive", o => o.SetActive(false) },
        { "disabled graphic", o => o.GetComponent<Image>()!.Enabled = false },
        { "see-through", o => o.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0f) },
        { "faded out by its group", o => o.AddComponent(new CanvasGroup { Alpha = 0f }) },
        { "empty fill", o => o.GetComponent<Image>()!.FillAmount = 0f },
    };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void Elements_a_player_cannot_see_are_left_out(string name, Action<SceneObject> hide)
    {
        Box(_canvas, "A", 100f, 100f, 200f, 200f);
        // Spans x 250 to 1050, so it overlaps A and also sticks out of the screen. Both faults
        // involve B, so hiding it must clear them.
        var b = Box(_canvas, "B", 250f, 150f, 800f, 100f);
        Assert.Equal(2, LayoutCheck.Faults(_world).Count);

        hide(b);

        Assert.True(LayoutCheck.Faults(_world).Count == 0, name);
        Assert.False(LayoutCheck.Shows(_world, b));
    }

    /// <summary>
    /// Anchors and pivot at zero make x and y the offset of the box's lower left corner from its
    /// parent's lower left corner. The Image gives the element something to draw.
    /// </summary>
    private SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = _world.CreateObject(name, parent);
        o.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(w, h) });
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>
    /// Placed like a Box but drawn by a Text, whose size of 80 is only the starting point for
    /// fitting it to the box.
    /// </summary>
    private SceneObject Label(SceneObject parent, string name, string value, float x, float y, float w, float h)
    {
        var o = _world.CreateObject(name, parent);
        o.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(w, h) });
        o.AddComponent(new Text { Value = value, FontSize = 80f });
        return o;
    }
}
