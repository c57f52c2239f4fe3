namespace LaneRunner.Game.Ui;

/// <summary>The tutorial overlays that the runner shows and hides step by step.</summary>
public sealed partial class UIManager
{
    public void toggleTutorial() => throw new NotImplementedException();

    public void enableTutorialStep(int step) => throw new NotImplementedException();

    public void disableTutorialStep(int step) => throw new NotImplementedException();
}
