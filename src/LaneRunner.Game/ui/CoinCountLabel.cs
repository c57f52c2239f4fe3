using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Ui;

/// <summary>Shows the player's coins while it is on screen, whatever changed them (a purchase, a reward).</summary>
public sealed class CoinCountLabel : Component
{
    public Text label = null!;

    protected override void Update() => UiLabels.WriteCount(label, GameSettings.instance.playerData.coinAmount);
}
