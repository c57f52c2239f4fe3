/*
 * Checks the tutorial overlays: a trigger shows the canvas, a step shows its overlay and plays its
 * hint, and closing the last step hides the canvas. The tests call the manager's methods directly,
 * in the order trigger, enable, disable, and find the hint tweens by id through RunUi.Tweens.
 */
namespace LaneRunner.Game.Tests.Ui;

public sealed class TutorialStepTests
{
    /// <summary>
    /// Indexed by step number, so the order must match tutorialSteps.
    /// </summary>
    private static readonly string[] Hints = ["swipeLeft", "swipeRight", "swipeUp", "swipeDown", "doubleTap"];

    [Fact]
    public void The_first_trigger_shows_the_canvas_and_nothing_hides_it_but_the_last_step()
    {
        var ui = new RunUi();
        Assert.False(ui.Ui.tutorialCanvas.ActiveSelf);

        ui.Ui.toggleTutorial();
        // The second call must leave the canvas shown, although the method is named a toggle.
        ui.Ui.toggleTutorial();

        Assert.True(ui.Ui.tutorialCanvas.ActiveSelf);
        ui.AssertNoExceptions();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Each_step_shows_its_overlay_with_its_hint_and_only_the_last_closes_the_canvas(int step, bool canvasAfter)
    {
        var ui = new RunUi();
        ui.Ui.toggleTutorial();

        ui.Ui.enableTutorialStep(step);
        // Short enough that the hint is still under way, so its completion below is the work of
        // disableTutorialStep.
        ui.Seconds(0.2f);

        for (var i = 0; i < ui.Ui.tutorialSteps.Count; i++)
        {
            Assert.Equal(i == step, ui.Ui.tutorialSteps[i].ActiveSelf);
        }

        var hint = Assert.Single(ui.Tweens(Hints[step]));
        Assert.True(hint.IsPlaying);
        Assert.False(hint.IsComplete);

        ui.Ui.disableTutorialStep(step);

        Assert.False(ui.Ui.tutorialSteps[step].ActiveSelf);
        Assert.True(hint.IsComplete);
        Assert.Equal(canvasAfter, ui.Ui.tutorialCanvas.ActiveSelf);
        ui.AssertNoExceptions();
    }

    /// <summary>
    /// One below the range 0 to 4, one just past it, and the largest int.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    public void A_step_number_outside_the_five_changes_nothing(int step)
    {
        var ui = new RunUi();
        ui.Ui.toggleTutorial();
        ui.Ui.enableTutorialStep(2);

        ui.Ui.enableTutorialStep(step);
        ui.Ui.disableTutorialStep(step);

        Assert.True(ui.Ui.tutorialCanvas.ActiveSelf);
        for (var i = 0; i < ui.Ui.tutorialSteps.Count; i++)
        {
            Assert.Equal(i == 2, ui.Ui.tutorialSteps[i].ActiveSelf);
        }

        // swipeUp is the hint of step 2, which must keep playing through the rejected calls.
        Assert.True(ui.Tweens("swipeUp")[0].IsPlaying);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void Showing_a_shown_step_again_starts_its_hint_over()
    {
        var ui = new RunUi();
        ui.Ui.toggleTutorial();
        ui.Ui.enableTutorialStep(0);
        var hand = ui.Tweens("swipeLeft")[0].Object;
        var start = RunUi.PositionOf(hand);
        ui.Seconds(0.4f);
        // Proves the hand has moved; without this the last comparison would also pass for a hint
        // that never ran.
        Assert.NotEqual(start, RunUi.PositionOf(hand));

        ui.Ui.enableTutorialStep(0);

        Assert.Equal(start, RunUi.PositionOf(hand));
        ui.AssertNoExceptions();
    }
}
