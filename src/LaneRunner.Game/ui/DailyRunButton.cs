using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;
using LaneRunner.Game.Progress;

namespace LaneRunner.Game.Ui;

/// <summary>The menu's button of the day's run: it starts the run on the day's track and shows the day's best and the best of the kept days.</summary>
public sealed class DailyRunButton : Component
{
    /// <summary>The menu's tap-to-run area: the day's run starts as a tap there starts one.</summary>
    public startGame start = null!;

    /// <summary>The button itself: shown only while the menu waits for a run, as the tap-to-run prompt is.</summary>
    public SceneObject button = null!;

    public Text today = null!;

    public Text kept = null!;

    private int _shownVersion = -1;

    /// <summary>Starts the day's run: its track from the local date's seed, the boosts at their base.</summary>
    public void Run()
    {
        var keeper = ProgressKeeper.In(World);
        var day = keeper?.Today ?? DateOnly.FromDateTime(GameApp.LocalNow());
        GameManager.Instance.BeginDailyRun();
        start.RunOnTrack(DailyRun.SeedOf(day));
    }

    protected override void OnEnable() => _shownVersion = -1;

    protected override void Update()
    {
        // Gone once pressed, as the tap-to-run prompt is: a second press would start the run over.
        var waiting = start.CanStart;
        if (button.ActiveSelf != waiting)
        {
            button.SetActive(waiting);
        }

        if (ProgressKeeper.In(World) is not { } keeper || keeper.Daily.Version == _shownVersion)
        {
            return;
        }

        _shownVersion = keeper.Daily.Version;
        var day = keeper.Today;
        today.Value = "Today " + RecordText.Count(keeper.Daily.BestOn(day));
        kept.Value = $"{DailyRun.KeptDays} days " + RecordText.Count(keeper.Daily.BestOfKeptDays(day)?.best ?? 0);
    }
}
