namespace LaneRunner.Engine.Rendering;

/// <summary>A pose at the last two steps; the first step that records one has no earlier pose, so it stands for both.</summary>
internal readonly record struct StepPoses<T>(T Previous, T Current, bool Recorded)
    where T : struct
{
    public StepPoses<T> Next(T pose) => new(Recorded ? Current : pose, pose, true);
}
