using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Progress;

namespace LaneRunner.Game.Ui;

/// <summary>The daily table: today's best, the best of the kept days, and the days played, newest first.</summary>
public sealed class DailyPage : Component
{
    public Text today = null!;

    public Text best = null!;

    /// <summary>A row per day shown: its date and its best.</summary>
    public (SceneObject Row, Text Date, Text Score)[] rows = [];

    protected override void OnEnable()
    {
        if (ProgressKeeper.In(World) is not { } keeper)
        {
            return;
        }

        var day = keeper.Today;
        today.Value = $"Today, {DailyRun.Text(day)}: {RecordText.Count(keeper.Daily.BestOn(day))}";
        best.Value = keeper.Daily.BestOfKeptDays(day) is { } top
            ? $"Best of {DailyRun.KeptDays} days: {RecordText.Count(top.best)} on {top.date}"
            : "No daily run yet";
        var days = keeper.Daily.days;
        for (var i = 0; i < rows.Length; i++)
        {
            var (row, date, score) = rows[i];
            row.SetActive(i < days.Count);
            if (i < days.Count)
            {
                date.Value = days[i].date;
                score.Value = RecordText.Count(days[i].best);
            }
        }
    }
}
