using System.Globalization;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Progress;

namespace LaneRunner.Game.Ui;

/// <summary>
/// The game-over panel's account of the run's missions: what the run added to each, or a tick for one
/// completed. Written when the panel shows and once more after the run is banked, should it show first.
/// </summary>
public sealed class MissionRunLines : Component
{
    public Text[] texts = [];
    public Text[] gains = [];
    public Image[] ticks = [];

    private bool _shownBeforeBanking;

    protected override void OnEnable() => Write();

    protected override void Update()
    {
        if (_shownBeforeBanking && ProgressKeeper.In(World) is { Run.IsOpen: false })
        {
            Write();
        }
    }

    private void Write()
    {
        if (ProgressKeeper.In(World) is not { } keeper)
        {
            return;
        }

        _shownBeforeBanking = keeper.Run.IsOpen;
        var slots = keeper.Missions.LastRun;
        for (var i = 0; i < texts.Length && i < slots.Length; i++)
        {
            var slot = slots[i];
            texts[i].Value = slot.Text;
            ticks[i].Object.SetActive(slot.CompletedInRun);
            gains[i].Object.SetActive(!slot.CompletedInRun);
            gains[i].Value = slot.AddsUp
                ? "+" + slot.RunValue.ToString(CultureInfo.InvariantCulture)
                : Math.Min(slot.RunValue, slot.Level.Target).ToString(CultureInfo.InvariantCulture) + " / " + slot.Level.Target.ToString(CultureInfo.InvariantCulture);
        }
    }
}
