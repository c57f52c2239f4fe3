/*
 * Checks which canvases the UI lists and in what order, back to front. The tests change sort
 * order, activity, enabled state and nesting, then compare the whole list, so both a missing and a
 * misplaced canvas fail.
 */
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

public class CanvasOrderTests
{
    [Fact]
    public void Canvases_are_listed_by_sort_order_then_creation()
    {
        var f = new UiFixture();
        var hud = f.Canvas("hud", 0);
        var menu = f.Canvas("menu", 5);
        var popup = f.Canvas("popup", 5);
        var back = f.Canvas("back", -1);

        // Menu and popup tie at 5 and keep their creation order, while back, created last, comes
        // first with -1.
        Assert.Equal(new[] { back, hud, menu, popup }, f.World.Ui.Canvases);
    }

    [Fact]
    public void Deactivated_and_disabled_canvases_leave_the_list_and_come_back_in_place()
    {
        var f = new UiFixture();
        var a = f.Canvas("a", 0);
        var b = f.Canvas("b", 0);
        var c = f.Canvas("c", 1);

        b.Object.SetActive(false);
        c.Enabled = false;
        Assert.Equal(new[] { a }, f.World.Ui.Canvases);

        // Brought back in the opposite order to their places: a list that merely appended would
        // read a, c, b.
        c.Enabled = true;
        b.Object.SetActive(true);
        Assert.Equal(new[] { a, b, c }, f.World.Ui.Canvases);

        f.World.Destroy(a.Object);
        // The destroyed canvas is looked for only after a frame has run.
        f.T.Frames(1);
        Assert.Equal(new[] { b, c }, f.World.Ui.Canvases);
    }

    [Fact]
    public void A_canvas_inside_another_is_nested_unless_the_outer_one_is_disabled()
    {
        var f = new UiFixture();
        var outer = f.Canvas("outer");
        var inner = f.World.CreateObject("inner", f.Box(outer.Object, "panel", 0f, 0f, 10f, 10f).Object).AddComponent<Canvas>();

        Assert.False(outer.IsNested);
        Assert.True(inner.IsNested);
        outer.Enabled = false;
        Assert.False(inner.IsNested);
    }

    [Fact]
    public void An_inactive_copy_of_a_live_canvas_stays_out_of_the_list_when_its_order_changes()
    {
        var f = new UiFixture();
        var live = f.Canvas("live");
        var hidden = f.World.CreateObject("hidden");
        hidden.SetActive(false);
        var copy = f.World.Instantiate(live.Object, hidden).GetComponent<Canvas>()!;

        // Setting the order must not slip the copy into the list while its parent is inactive.
        copy.SortOrder = 7;
        Assert.Equal(new[] { live }, f.World.Ui.Canvases);

        hidden.SetActive(true);
        copy.SortOrder = -3;
        Assert.Equal(new[] { copy, live }, f.World.Ui.Canvases);
    }
}
