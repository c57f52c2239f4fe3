namespace LaneRunner.Game.Replays;

/// <summary>Gives a run its inputs step by step in place of the player.</summary>
public interface IRunScript
{
    /// <summary>What the player asked of the runner in the step under way.</summary>
    RunInput InputOfStep();
}
