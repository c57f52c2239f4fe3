using LaneRunner.Engine.Core;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Ui;

/// <summary>The boost display during a run and the menu's count labels.</summary>
public sealed partial class UIManager
{
    // clearAllBoosts walks a copy: hiding the shield item removes it from activeBoosts on the way.
    private readonly List<SceneObject> _boostsBeingCleared = [];

    public void enableExpBoost() => ShowOrRefresh(expBoost);

    public void enableMagnetBoost() => ShowOrRefresh(magnetBoost);

    /// <summary>Shows the shield item with the stock left; a shield item already shown is left as it is.</summary>
    public void enableShieldBoost()
    {
        if (shieldBoost.ActiveSelf)
        {
            return;
        }

        activeBoosts.Add(shieldBoost);
        ReloadShieldAmount();
        UiLabels.WriteCount(shieldCountBoostSlider, GameSettings.instance.playerData.shieldAmount);
        PlaceInSlot(shieldBoost, activeBoosts.Count - 1);
        shieldBoost.SetActive(true);
    }

    public void disableShieldBoost()
    {
        removeBoost(shieldBoost);
        shieldBoost.SetActive(false);
    }

    /// <summary>Takes an item out of the row and closes the gap; the caller hides the item.</summary>
    public void removeBoost(SceneObject removedBoost)
    {
        activeBoosts.Remove(removedBoost);
        for (var i = 0; i < activeBoosts.Count; i++)
        {
            PlaceInSlot(activeBoosts[i], i);
        }
    }

    public void clearAllBoosts()
    {
        _boostsBeingCleared.Clear();
        _boostsBeingCleared.AddRange(activeBoosts);
        foreach (var item in _boostsBeingCleared)
        {
            item.SetActive(false);
        }

        _boostsBeingCleared.Clear();
        activeBoosts.Clear();
    }

    public void startShieldBoostCooldown() => shieldCoolDown.SetActive(true);

    public void ReloadCoinAmount() => UiLabels.WriteCount(coinCountText, GameSettings.instance.playerData.coinAmount);

    public void ReloadHeartAmount() => UiLabels.WriteCount(heartCountText, GameSettings.instance.playerData.heartAmount);

    public void ReloadShieldAmount() => UiLabels.WriteCount(shieldCountText, GameSettings.instance.playerData.shieldAmount);

    public void ReloadTopScoreAmount() => UiLabels.WriteCount(topScoreText, GameSettings.instance.playerData.topScore);

    // A second pickup of a shown boost restarts its timer in place rather than taking another slot.
    private void ShowOrRefresh(SceneObject item)
    {
        if (item.ActiveSelf)
        {
            TimerOf(item).resetBoostTime();
            return;
        }

        activeBoosts.Add(item);
        PlaceInSlot(item, activeBoosts.Count - 1);
        item.SetActive(true);
    }

    private void PlaceInSlot(SceneObject item, int slot) => RectOf(item).AnchoredPosition = boostPositions[slot].AnchoredPosition;

    private static BoostCountDown TimerOf(SceneObject item) =>
        item.GetComponent<BoostCountDown>() ?? throw new InvalidOperationException($"Boost item '{item.Name}' has no timer.");
}
