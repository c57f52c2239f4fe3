using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;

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
        var steps = Manager.tutorialSteps;
        steps.Clear();
        steps.Add(SwipeHint(canvas, "SwipeLeft", "swipeLeft", "Swipe left", UiIcons.ArrowLeft, new Vector2(-HintReach, 0f)));
        steps.Add(SwipeHint(canvas, "SwipeRight", "swipeRight", "Swipe right", UiIcons.ArrowRight, new Vector2(HintReach, 0f)));
        steps.Add(SwipeHint(canvas, "SwipeUp", "swipeUp", "Swipe up to jump", UiIcons.ArrowUp, new Vector2(0f, HintReach)));
        steps.Add(SwipeHint(canvas, "SwipeDown", "swipeDown", "Swipe down to slide", UiIcons.ArrowDown, new Vector2(0f, -HintReach)));
        steps.Add(DoubleTapHint(canvas));
    }

    private SceneObject HintPanel(SceneObject canvas, string name, string caption)
    {
        // Hints never take presses: the gesture goes to the game underneath.
        var step = Panel(canvas, name, Centre, new Vector2(0f, -200f), new Vector2(760f, 640f), Dim, 60f);
        step.GetComponent<Image>()!.RaycastTarget = false;
        Label(step, "Caption", caption, Top, new Vector2(0f, -30f), new Vector2(720f, 120f), 76f, Color.White);
        step.SetActive(false);
        return step;
    }

    private SceneObject SwipeHint(SceneObject canvas, string name, string tween, string caption, string arrow, Vector2 direction)
    {
        var step = HintPanel(canvas, name, caption);
        // The arrow stands beside the hand's path, across the swipe.
        var beside = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X)) * 0.75f;
        Icon(step, "Arrow", arrow, Centre, beside, 170f, Color.White);
        var hand = Icon(step, "Hand", UiIcons.Hand, Centre, -direction * 0.5f, 200f, Color.White).Object;
        SlideTween(hand, tween, -direction * 0.5f, direction * 0.5f, HintSeconds, Ease.InOutQuad, loops: -1);
        return step;
    }

    private SceneObject DoubleTapHint(SceneObject canvas)
    {
        var step = HintPanel(canvas, "DoubleTap", "Double tap for a shield");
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
