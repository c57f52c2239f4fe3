using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>
/// The menu's records: missions, achievements, statistics, best runs and the daily table, one page at a time behind a row
/// of tabs. A page fills itself from the progress when it is shown.
/// </summary>
public sealed class RecordsScreens : Component
{
    public const int Missions = 0;
    public const int Achievements = 1;
    public const int Statistics = 2;
    public const int BestRuns = 3;
    public const int Daily = 4;

    public SceneObject canvas = null!;

    public TweenAnimation openTween = null!;

    /// <summary>The pages and their tabs, in the order above.</summary>
    public SceneObject[] pages = [];

    public Image[] tabs = [];

    public Color tabColor;
    public Color chosenTabColor;

    /// <summary>The page shown now.</summary>
    public int Page { get; private set; }

    public bool IsOpen => canvas.ActiveSelf;

    public void Open(int page)
    {
        canvas.SetActive(true);
        openTween.Restart();
        Show(page);
    }

    public void Show(int page)
    {
        Page = page;
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == page);
            tabs[i].Color = i == page ? chosenTabColor : tabColor;
        }
    }

    public void Close() => canvas.SetActive(false);
}
