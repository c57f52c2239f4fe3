using System.Globalization;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Progress;

namespace LaneRunner.Game.Ui;

/// <summary>One mission on the missions page: its text, its progress, its level and its reward.</summary>
public sealed class MissionRow
{
    public Text text = null!;
    public Slider bar = null!;
    public Text count = null!;
    public Text level = null!;
    public Text coins = null!;

    /// <summary>The hearts or shields a level pays besides its coins, hidden when it pays none.</summary>
    public SceneObject extra = null!;
    public Image extraIcon = null!;
    public Text extraAmount = null!;

    public void Show(MissionSlot slot)
    {
        var target = slot.Level.Target;
        var progress = Math.Min(slot.Mission.progress, target);
        text.Value = slot.Text;
        bar.MaxValue = target;
        bar.Value = progress;
        count.Value = progress.ToString(CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture);
        level.Value = "Level " + slot.Mission.level.ToString(CultureInfo.InvariantCulture);
        coins.Value = "+" + slot.Level.Coins.ToString(CultureInfo.InvariantCulture);
        var more = slot.Level.Hearts > 0 ? slot.Level.Hearts : slot.Level.Shields;
        extra.SetActive(more > 0);
        extraIcon.Sprite = slot.Level.Hearts > 0 ? UiIcons.Heart : UiIcons.Shield;
        extraAmount.Value = "+" + more.ToString(CultureInfo.InvariantCulture);
    }
}
