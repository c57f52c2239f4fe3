using System.Collections;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Timing;

namespace LaneRunner.Game.Track;

/// <summary>Hides its own object a set time after each activation.</summary>
public sealed class Disabler : Component
{
    public float disableTimee;

    public IEnumerator disable()
    {
        yield return Wait.Seconds(disableTimee);
        Object.SetActive(false);
    }

    protected override void OnEnable() => StartSequence(disable(), nameof(disable));
}
