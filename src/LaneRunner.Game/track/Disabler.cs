using System.Collections;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>Hides its own object a set time after each activation.</summary>
public sealed class Disabler : Component
{
    public float disableTimee;

    public IEnumerator disable() => throw new NotImplementedException();
}
