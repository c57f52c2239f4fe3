using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Boosts;

/// <summary>Timer of one boost indicator on the display; ends the boost when it runs out.</summary>
public sealed class BoostCountDown : Component
{
    public BoostType type;
    public float totalSeconds;
    public float countDown;
    public Slider slider = null!;

    public void getTotalSecondsFromUserData() => throw new NotImplementedException();

    public void resetBoostTime() => throw new NotImplementedException();
}
