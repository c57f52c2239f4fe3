using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Animation;

/// <summary>Counts the events it receives without allocating, for the allocation check.</summary>
internal sealed class StepCounter : Component
{
    public int Steps;
    public int Landings;

    public void Step() => Steps++;

    public void Land() => Landings++;
}
