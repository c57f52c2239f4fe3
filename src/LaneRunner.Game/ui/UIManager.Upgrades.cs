namespace LaneRunner.Game.Ui;

/// <summary>The upgrade page: level bars, durations, prices and the three buy buttons.</summary>
public sealed partial class UIManager
{
    public void loadUpgradeData() => throw new NotImplementedException();

    public void UpgradeShieldBoost() => throw new NotImplementedException();

    public void UpgradeMagnetBoost() => throw new NotImplementedException();

    public void UpgradeExpBoost() => throw new NotImplementedException();
}
