namespace LaneRunner.Engine.Core;

/// <summary>
/// Something that acts between two frames, before the next one's time is taken: what happened there (a pause
/// between frames) governs that whole frame, as it would have had it come from the window.
/// </summary>
public interface IStepHook
{
    void BeforeStep();
}
