using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The tutorial overlays: one hint per gesture, a hand that shows the move over and over.</summary>
public sealed partial class RunCanvases
{
    private const float HintReach = 180f;
    private const float HintSeconds = 0.8f;
    private const float CapGap = 20f;
    private const float CapSize = 110f;
    private const float CapWords = 250f;

    private void BuildTutorial()
    {
        var canvas = Canvas("TutorialCanvas", 5, active: false);
        Manager.tutorialCanvas = canvas;
        MarkScreen(canvas);
        var steps = Manager.tutorialSteps;
        steps.Clear();
        steps.Add(SwipeHint(canvas, "SwipeLeft", "swipeLeft", "Swipe left", UiIcons.ArrowLeft, new Vector2(-HintReach, 0f), ControlAction.Left, ""));
        steps.Add(SwipeHint(canvas, "SwipeRight", "swipeRight", "Swipe right", UiIcons.ArrowRight, new Vector2(HintReach, 0f), ControlAction.Right, ""));
        steps.Add(SwipeHint(canvas, "SwipeUp", "swipeUp", "Swipe up to jump", UiIcons.ArrowUp, new Vector2(0f, HintReach), ControlAction.Jump, "A"));
        steps.Add(SwipeHint(canvas, "SwipeDown", "swipeDown", "Swipe down to slide", UiIcons.ArrowDown, new Vector2(0f, -HintReach), ControlAction.Slide, "B"));
        steps.Add(DoubleTapHint(canvas));

        // Never over the continue offer or the game over (a crash during a lesson), nor over the menu after.
        var group = canvas.AddComponent<CanvasGroup>();
        canvas.AddComponent(new TutorialHintVisibility { group = group, endOfRun = Manager.endGameCanvas, inGame = Manager.inGameCanvas });
    }

    // The face buttons' letters in the colours pads commonly give them.
    private static Color FaceColour(char face) => face switch
    {
        'A' => Go,
        'B' => Berry,
        'X' => Sky,
        _ => Sunny,
    };

    /// <summary>The row along a hint's bottom edge that starts "or press" and holds the caps of one device.</summary>
    private SceneObject CapsRow(SceneObject step, string name, float capsWidth)
    {
        var row = Element(step, name, Bottom, new Vector2(0f, 20f), new Vector2(CapWords + CapGap + capsWidth, CapSize));
        var or = Label(row, "Or", "or press", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CapWords, 90f), 54f, Color.White);
        or.HorizontalAlignment = HorizontalAlignment.Left;
        return row;
    }

    /// <summary>The keys that do a hint's gesture, shown while the keyboard is in use: the action's keys of the moment.</summary>
    private SceneObject KeyCaps(SceneObject step, ControlAction action)
    {
        // Two named keys and the words still fit the hint; a long name shrinks to its cap.
        const float WideCap = 220f;
        var row = CapsRow(step, "Keys", (ControlBindings.SlotsPerAction * (CapSize + CapGap)) - CapGap);
        var caps = new BoundKeyCaps
        {
            action = action,
            row = row.GetComponent<RectTransform>()!,
            wordsWidth = CapWords,
            gap = CapGap,
            capSize = CapSize,
            wideCap = WideCap,
            caps = new RectTransform[ControlBindings.SlotsPerAction],
            icons = new Image[ControlBindings.SlotsPerAction],
            labels = new Text[ControlBindings.SlotsPerAction],
        };
        for (var slot = 0; slot < ControlBindings.SlotsPerAction; slot++)
        {
            var x = CapWords + CapGap + (slot * (CapSize + CapGap));
            var cap = Panel(row, "Key" + (slot + 1), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(CapSize, CapSize), Paper, 22f);
            caps.caps[slot] = cap.GetComponent<RectTransform>()!;
            caps.icons[slot] = Icon(cap, "Icon", UiIcons.ArrowUp, Centre, Vector2.Zero, 80f, Ink);
            caps.labels[slot] = Label(cap, "Caption", "", Centre, Vector2.Zero, new Vector2(CapSize - 10f, 90f), 60f, Ink);
        }

        row.AddComponent(caps);
        return row;
    }

    /// <summary>
    /// The gamepad buttons that do a hint's gesture, shown while a pad is in use: dark and rimmed like a pad's own,
    /// the d-pad's way as an arrow on a square cap, each face button round with its letter in its colour.
    /// </summary>
    private SceneObject PadCaps(SceneObject step, string? dpad, string faces)
    {
        var caps = (dpad is null ? 0 : 1) + faces.Length;
        var row = CapsRow(step, "Pad", (caps * CapSize) + ((caps - 1) * CapGap));
        var x = CapWords + CapGap;
        if (dpad is not null)
        {
            Icon(PadCap(row, "Dpad", x, 22f), "Icon", dpad, Centre, Vector2.Zero, 76f, Color.White);
            x += CapSize + CapGap;
        }

        foreach (var face in faces)
        {
            var button = PadCap(row, "Button" + face, x, CapSize / 2f);
            Label(button, "Caption", face.ToString(), Centre, Vector2.Zero, new Vector2(CapSize - 30f, 86f), 62f, FaceColour(face));
            x += CapSize + CapGap;
        }

        return row;
    }

    /// <summary>A dark cap in a light rim, so that it shows on the hint's dark panel; what it shows goes in the cap.</summary>
    private SceneObject PadCap(SceneObject row, string name, float x, float radius)
    {
        const float Rim = 6f;
        var rim = Panel(row, name, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(CapSize, CapSize), Paper, radius);
        return Panel(rim, "Cap", Centre, Vector2.Zero, new Vector2(CapSize - (2f * Rim), CapSize - (2f * Rim)), Ink, radius - Rim);
    }

    private SceneObject HintPanel(SceneObject canvas, string name, string caption)
    {
        // Hints never take presses: the gesture goes to the game underneath.
        var step = Panel(canvas, name, Centre, new Vector2(0f, -200f), new Vector2(760f, 720f), Dim, 60f);
        step.GetComponent<Image>()!.RaycastTarget = false;
        Label(step, "Caption", caption, Top, new Vector2(0f, -30f), new Vector2(720f, 120f), 76f, Color.White);
        step.SetActive(false);
        return step;
    }

    /// <param name="faces">The face buttons that also do the gesture, besides the d-pad's way of <paramref name="arrow"/>.</param>
    private SceneObject SwipeHint(SceneObject canvas, string name, string tween, string caption, string arrow, Vector2 direction, ControlAction action, string faces)
    {
        var step = HintPanel(canvas, name, caption);
        step.AddComponent(new KeyHint { keys = KeyCaps(step, action), pad = PadCaps(step, arrow, faces) });
        // The arrow stands clear of the hand's path: ahead of a sideways swipe, beside an upward or downward
        // one (the caption is above and the keys below).
        var beside = direction.Y == 0f ? new Vector2(MathF.Sign(direction.X) * 285f, 0f) : new Vector2(190f, 0f);
        Icon(step, "Arrow", arrow, Centre, beside, 170f, Color.White);
        var hand = Icon(step, "Hand", UiIcons.Hand, Centre, -direction * 0.5f, 200f, Color.White).Object;
        SlideTween(hand, tween, -direction * 0.5f, direction * 0.5f, HintSeconds, Ease.InOutQuad, loops: -1);
        return step;
    }

    private SceneObject DoubleTapHint(SceneObject canvas)
    {
        var step = HintPanel(canvas, "DoubleTap", "Double tap for a shield");
        step.AddComponent(new KeyHint { keys = KeyCaps(step, ControlAction.Shield), pad = PadCaps(step, null, "XY") });
        Icon(step, "Shield", UiIcons.Shield, Centre, new Vector2(150f, -20f), 150f, Color.Hex("#4D9DE0CC"));
        var hand = Icon(step, "Hand", UiIcons.Hand, Centre, new Vector2(-60f, -40f), 200f, Color.White).Object;
        hand.AddComponent(new TweenAnimation
        {
            Id = "doubleTap",
            Property = TweenProperty.Scale,
            From = new Vector4(1f, 1f, 1f, 0f),
            To = new Vector4(0.8f, 0.8f, 1f, 0f),
            Duration = 0.15f,
            Ease = Ease.OutQuad,
            Loops = -1,
            LoopType = LoopType.Yoyo,
            AutoPlay = false,
        });
        return step;
    }
}
