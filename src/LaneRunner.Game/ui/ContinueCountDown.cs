using System.Collections;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>The continue offer after a crash: counts down while the player may pay hearts or watch a video.</summary>
public sealed class ContinueCountDown : Component
{
    public float totalSeconds;

    /// <summary>Whole seconds left; optional.</summary>
    public Text? infoText;

    public float countDown;
    public Slider slider = null!;
    public bool countable;
    public float delay;
    public Button heartButton = null!;
    public Button watchAdButton = null!;
    public Text heartCountToRevive = null!;
    public bool playerContinued;

    /// <summary>Price of the next heart continue; kept in memory only.</summary>
    public int neededHeartToRevive = 1;

    public void PlayerContinuedWithHeart() => throw new NotImplementedException();

    public void PlayerContinuedWithAd() => throw new NotImplementedException();

    public IEnumerator startCounting() => throw new NotImplementedException();
}
