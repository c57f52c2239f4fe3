/*
 * Checks tween writes from end to end. A test builds a small UI tree with UiFixture, asks
 * TweenChannel.FindSink which component takes a property, writes a TweenValue through that sink
 * and then looks at the component itself. Alpha lands on a graphic or on a canvas group, depending
 * on what the object carries.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

/// <summary>Tweens find their target through the interfaces; writing through them must move what is drawn.</summary>
public class TweenInterfaceTests
{
    [Fact]
    public void An_anchored_position_tween_moves_the_rect()
    {
        var f = new UiFixture(400, 400);
        var rect = f.Box(f.Canvas("canvas").Object, "panel", 0f, 0f, 100f, 100f);
        var sink = TweenChannel.FindSink(rect.Object, TweenProperty.AnchoredPosition);
        Assert.Same(rect, sink);

        TweenChannel.Write(rect.Object, sink, TweenProperty.AnchoredPosition, TweenValue.Of(new Vector2(2000f, -30f)));

        Assert.Equal(new Vector2(2000f, -30f), rect.AnchoredPosition);
        // Anchors and pivot sit at the canvas's lower left, so layout X equals anchored X. 2000 on
        // a screen 400 wide also shows that nothing clamps it.
        Assert.Equal(2000f, rect.LayoutRect.X);
        Assert.Equal(TweenValue.Of(new Vector2(2000f, -30f)), TweenChannel.Read(rect.Object, sink, TweenProperty.AnchoredPosition));
    }

    public static TheoryData<string> Graphics => new() { "image", "text" };

    [Theory]
    [MemberData(nameof(Graphics))]
    public void Colour_and_alpha_tweens_write_the_graphic_colour(string kind)
    {
        var f = new UiFixture();
        var o = f.Box(f.Canvas("canvas").Object, kind, 0f, 0f, 10f, 10f).Object;
        Graphic graphic = kind == "image" ? o.AddComponent<Image>() : o.AddComponent<Text>();

        var colourSink = TweenChannel.FindSink(o, TweenProperty.Color);
        TweenChannel.Write(o, colourSink, TweenProperty.Color, TweenValue.Of(new Color(0.1f, 0.2f, 0.3f, 0.4f)));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), graphic.Color);

        var alphaSink = TweenChannel.FindSink(o, TweenProperty.Alpha);
        TweenChannel.Write(o, alphaSink, TweenProperty.Alpha, TweenValue.Of(0.9f));
        // The alpha write replaces the fourth part alone: 0.4 becomes 0.9 while red, green and
        // blue keep what the colour tween wrote.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.9f), graphic.Color);
        Assert.Equal(0.9f, TweenChannel.Read(o, alphaSink, TweenProperty.Alpha).X);
    }

    [Fact]
    public void An_alpha_tween_on_a_group_fades_its_subtree()
    {
        var f = new UiFixture();
        var panel = f.Box(f.Canvas("canvas").Object, "panel", 0f, 0f, 10f, 10f).Object;
        var group = panel.AddComponent<CanvasGroup>();
        var leaf = f.Image(panel, "leaf", 0f, 0f, 5f, 5f);

        TweenChannel.Write(panel, TweenChannel.FindSink(panel, TweenProperty.Alpha), TweenProperty.Alpha, TweenValue.Of(0.25f));

        Assert.Equal(0.25f, group.Alpha);
        // The leaf has no group of its own, so 0.25 can reach it only from the panel above.
        Assert.Equal(0.25f, CanvasGroup.AlphaOf(leaf.Object));
    }
}
