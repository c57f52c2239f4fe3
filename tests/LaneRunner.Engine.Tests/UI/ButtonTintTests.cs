/*
 * Checks which tint a button puts on its graphic in each state, and that the tint reaches only the
 * drawn colour. Scene builds a 400 x 400 panel with one button, and Hold leaves the pointer down
 * so the pressed state can be inspected. The theory looks up a state by name in Changes, applies
 * it and compares DrawColor with the base colour multiplied by the expected tint. The remaining
 * tests cover the release, a replaced target graphic and a copied button.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Engine.Tests.UI;

public class ButtonTintTests
{
    /// <summary>
    /// The four channels differ, so a tint applied to the wrong channel would show.
    /// </summary>
    private static readonly Color Base = new(0.2f, 0.6f, 1f, 0.8f);
    /// <summary>
    /// The button covers 100 to 200 on both axes, so On is its middle.
    /// </summary>
    private static readonly Vector2 On = new(150f, 150f);
    /// <summary>
    /// Still inside the panel but clear of the button.
    /// </summary>
    private static readonly Vector2 Off = new(350f, 350f);

    private sealed class Scene
    {
        public Scene()
        {
            Canvas = F.Canvas("canvas");
            Panel = F.Box(Canvas.Object, "panel", 0f, 0f, 400f, 400f);
            Button = F.Button(Panel.Object, "button", 100f, 100f, 100f, 100f, Clicks);
            Image = Button.GetComponent<Image>()!;
            Image.Color = Base;
            F.T.Frames(1);
        }

        public UiFixture F { get; } = new(400, 400);

        public List<string> Clicks { get; } = new();

        public Canvas Canvas { get; }

        public RectTransform Panel { get; }

        public Button Button { get; }

        public Image Image { get; }

        /// <summary>
        /// Queues a press and a one-frame drag, then steps until one input frame is left. That last
        /// frame is the release, so the pointer is still down at moveTo when this returns.
        /// </summary>
        public void Hold(Vector2 at, Vector2 moveTo)
        {
            F.T.Host.Press(at).Idle(1);
            F.T.Host.Drag(at, moveTo - at, 1);
            // Run everything but the release.
            while (F.T.Host.PendingInputFrames > 1)
            {
                F.T.Host.Step();
            }
        }
    }

    /// <summary>
    /// The keys must match the names in States, since an unknown name makes the lookup throw.
    /// </summary>
    private static readonly Dictionary<string, Action<Scene>> Changes = new()
    {
        ["idle"] = _ => { },
        ["held on it"] = s => s.Hold(On, On),
        ["held but dragged off"] = s => s.Hold(On, Off),
        ["held elsewhere and dragged on"] = s => s.Hold(Off, On),
        ["not interactable"] = s => s.Button.Interactable = false,
        ["group above not interactable"] = s => s.Panel.Object.AddComponent<CanvasGroup>().Interactable = false,
        ["group above lets presses through only"] = s => s.Panel.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false,
        ["button component disabled"] = s =>
        {
            // Made non-interactable first, so that a disabled component that still tinted would
            // show the disabled tint instead of the expected normal one.
            s.Button.Interactable = false;
            s.Button.Enabled = false;
        },
    };

    public static TheoryData<string, string> States => new()
    {
        { "idle", "normal" },
        { "held on it", "pressed" },
        { "held but dragged off", "normal" },
        { "held elsewhere and dragged on", "normal" },
        { "not interactable", "disabled" },
        { "group above not interactable", "disabled" },
        { "group above lets presses through only", "normal" },
        { "button component disabled", "normal" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_button_state_tints_its_graphic(string state, string tint)
    {
        var s = new Scene();
        Changes[state](s);
        var expected = tint switch
        {
            "pressed" => Multiply(Base, s.Button.PressedTint),
            "disabled" => Multiply(Base, s.Button.DisabledTint),
            _ => Base,
        };

        Assert.True(Near(expected, s.Image.DrawColor), $"{state}: expected {expected}, got {s.Image.DrawColor}");
        // The tint shows in DrawColor alone; the colour set on the image must stay as it was, or
        // repeated state changes would darken it for good.
        Assert.Equal(Base, s.Image.Color);
        Assert.Equal(tint == "pressed", s.Button.IsPressed);
    }

    [Fact]
    public void The_tint_ends_with_the_release()
    {
        var s = new Scene();
        s.Hold(On, On);
        Assert.True(s.Button.IsPressed);

        // Plays the release that Hold left in the queue.
        s.F.T.Host.RunScript();

        Assert.False(s.Button.IsPressed);
        Assert.Equal(Base, s.Image.DrawColor);
        Assert.Equal(new[] { "button" }, s.Clicks);
    }

    [Fact]
    public void A_target_graphic_elsewhere_is_tinted_instead_of_the_own_one()
    {
        var s = new Scene();
        var icon = s.F.Image(s.Button.Object, "icon", 10f, 10f, 20f, 20f);
        s.Button.TargetGraphic = icon;
        s.Button.Interactable = false;

        Assert.Equal(Base, s.Image.DrawColor);
        Assert.True(Near(Multiply(Color.White, s.Button.DisabledTint), icon.DrawColor));

        // With null the button falls back to the image on its own object, and the icon must get
        // its plain colour back.
        s.Button.TargetGraphic = null;
        Assert.Equal(Color.White, icon.DrawColor);
        Assert.True(Near(Multiply(Base, s.Button.DisabledTint), s.Image.DrawColor));
    }

    [Fact]
    public void A_copied_button_tints_its_own_copy_of_the_graphic()
    {
        var s = new Scene();
        // If the copy still pointed at the source's image, disabling the copy would tint the
        // original.
        var copy = s.F.World.Instantiate(s.Button.Object, s.Panel.Object);
        var copiedButton = copy.GetComponent<Button>()!;
        copiedButton.Interactable = false;

        Assert.True(Near(Multiply(Base, s.Button.DisabledTint), copy.GetComponent<Image>()!.DrawColor));
        Assert.Equal(Base, s.Image.DrawColor);
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-5f && MathF.Abs(a.G - b.G) < 1e-5f && MathF.Abs(a.B - b.B) < 1e-5f && MathF.Abs(a.A - b.A) < 1e-5f;
}
