using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Ui;

/// <summary>The boost display during a run and the menu's count labels.</summary>
public sealed partial class UIManager
{
    public void enableExpBoost() => throw new NotImplementedException();

    public void enableMagnetBoost() => throw new NotImplementedException();

    public void enableShieldBoost() => throw new NotImplementedException();

    public void disableShieldBoost() => throw new NotImplementedException();

    public void removeBoost(SceneObject removedBoost) => throw new NotImplementedException();

    public void clearAllBoosts() => throw new NotImplementedException();

    public void startShieldBoostCooldown() => throw new NotImplementedException();

    public void ReloadCoinAmount() => throw new NotImplementedException();

    public void ReloadHeartAmount() => throw new NotImplementedException();

    public void ReloadShieldAmount() => throw new NotImplementedException();

    public void ReloadTopScoreAmount() => throw new NotImplementedException();
}
