using System.Collections;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Boosts;

/// <summary>The shield cooldown panel: makes the shield ready again when its count ends.</summary>
public sealed class ShieldBoostCountDown : Component
{
    public float totalSeconds;

    /// <summary>Whole seconds left; optional.</summary>
    public Text? infoText;

    public float countDown;
    public Slider slider = null!;
    public bool countable;

    public IEnumerator startCounting() => throw new NotImplementedException();
}
