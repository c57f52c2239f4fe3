namespace LaneRunner.Game.Ui;

/// <summary>The tutorial overlays that the runner shows and hides step by step.</summary>
public sealed partial class UIManager
{
    // Hint tween of each step, by step number: left, right, up, down, double tap.
    private static readonly string[] TutorialHints = ["swipeLeft", "swipeRight", "swipeUp", "swipeDown", "doubleTap"];

    private const int LastTutorialStep = 4;

    /// <summary>Shows the tutorial canvas; it is hidden only when the last step ends.</summary>
    public void toggleTutorial()
    {
        if (!tutorialCanvas.ActiveSelf)
        {
            tutorialCanvas.SetActive(true);
        }
    }

    public void enableTutorialStep(int step)
    {
        if (!IsTutorialStep(step))
        {
            return;
        }

        tutorialSteps[step].SetActive(true);
        World.Tweens.Restart(TutorialHints[step]);
    }

    public void disableTutorialStep(int step)
    {
        if (!IsTutorialStep(step))
        {
            return;
        }

        World.Tweens.Complete(TutorialHints[step], runCompletionAction: false);
        tutorialSteps[step].SetActive(false);
        if (step == LastTutorialStep)
        {
            tutorialCanvas.SetActive(false);
        }
    }

    private static bool IsTutorialStep(int step) => step >= 0 && step <= LastTutorialStep;
}
