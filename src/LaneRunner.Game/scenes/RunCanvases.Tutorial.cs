using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The tutorial overlays: one hint per gesture, a hand that shows the move over and over.</summary>
public sealed partial class RunCanvases
{
    private const float HintReach = 180f;
    private const float HintSeconds = 0.8f;

    private void BuildTutorial()
    {
        var canvas = Canvas("TutorialCanvas", 5, active: false);
        Manager.tutorialCanvas = canvas;
        MarkScreen(canvas);
        var steps = Manager.tutorialSteps;
        steps.Clear();
        steps.Add(SwipeHint(canvas, "SwipeLeft", "swipeLeft", "Swipe left", UiIcons.ArrowLeft, new Vector2(-HintReach, 0f), "A"));
        steps.Add(SwipeHint(canvas, "SwipeRight", "swipeRight", "Swipe right", UiIcons.ArrowRight, new Vector2(HintReach, 0f), "D"));
        steps.Add(SwipeHint(canvas, "SwipeUp", "swipeUp", "Swipe up to jump", UiIcons.ArrowUp, new Vector2(0f, HintReach), "W"));
        steps.Add(SwipeHint(canvas, "SwipeDown", "swipeDown", "Swipe down to slide", UiIcons.ArrowDown, new Vector2(0f, -HintReach), "S"));
        steps.Add(DoubleTapHint(canvas));

        // Never over the continue offer or the game over (a crash during a lesson), nor over the menu after.
        var group = canvas.AddComponent<CanvasGroup>();
        canvas.AddComponent(new TutorialHintVisibility { group = group, endOfRun = Manager.endGameCanvas, inGame = Manager.inGameCanvas });
    }

    /// <summary>The keys that do a hint's gesture, shown along its bottom edge while the keyboard is in use.</summary>
    private void KeyCaps(SceneObject step, string? arrow, string key)
    {
        const float Gap = 20f;
        const float Cap = 110f;
        const float Words = 250f;
        var keyWidth = key.Length > 1 ? 300f : Cap;
        var width = Words + Gap + (arrow is null ? 0f : Cap + Gap) + keyWidth;
        var row = Element(step, "Keys", Bottom, new Vector2(0f, 20f), new Vector2(width, Cap));
        var or = Label(row, "Or", "or press", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(Words, 90f), 54f, Color.White);
        or.HorizontalAlignment = HorizontalAlignment.Left;
        var x = Words + Gap;
        if (arrow is not null)
        {
            var cap = Panel(row, "Arrow", new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(Cap, Cap), Paper, 22f);
            Icon(cap, "Icon", arrow, Centre, Vector2.Zero, 80f, Ink);
            x += Cap + Gap;
        }

        var keyCap = Panel(row, "Key", new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(keyWidth, Cap), Paper, 22f);
        Label(keyCap, "Caption", key, Centre, Vector2.Zero, new Vector2(keyWidth - 10f, 90f), 60f, Ink);
        step.AddComponent(new KeyHint { keys = row });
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

    private SceneObject SwipeHint(SceneObject canvas, string name, string tween, string caption, string arrow, Vector2 direction, string key)
    {
        var step = HintPanel(canvas, name, caption);
        KeyCaps(step, arrow, key);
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
        KeyCaps(step, null, "Space");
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
