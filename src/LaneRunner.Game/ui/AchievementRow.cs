using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>One row of the achievements page: the badge (a rim, a face and an icon), the name, the condition and the date or progress.</summary>
public sealed class AchievementRow
{
    public SceneObject root = null!;
    public Image rim = null!;
    public Image face = null!;
    public Image icon = null!;
    public Text name = null!;
    public Text condition = null!;
    public Text status = null!;
}
