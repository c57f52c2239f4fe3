using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Progress;

namespace LaneRunner.Game.Ui;

/// <summary>The best runs page: a row per run kept, best first, written when the page is shown.</summary>
public sealed class BestRunsPage : Component
{
    public BestRunRow[] rows = [];

    public RecordsScreens records = null!;

    /// <summary>The menu's tap-to-run area: a run started again starts as a tap there starts one.</summary>
    public startGame start = null!;

    /// <summary>Shown in place of the rows before any run.</summary>
    public SceneObject noRuns = null!;

    /// <summary>"Ava, 2027-01-03 14:05, #1234567": who ran, when, and the seed its track was drawn from.</summary>
    public static string Details(BestRun run)
    {
        var runner = run.runner < Roster.Looks.Count ? Roster.Looks[run.runner].Name : "?";
        return $"{runner}, {run.when}, #{run.seed}";
    }

    /// <summary>Lays the track of the run in <paramref name="row"/> again and starts a run on it.</summary>
    public void RunAgain(int row)
    {
        if (ProgressKeeper.In(World) is not { } progress || row >= progress.BestRuns.runs.Count)
        {
            return;
        }

        records.Close();
        start.RunOnTrack(progress.BestRuns.runs[row].seed);
    }

    protected override void OnEnable()
    {
        if (ProgressKeeper.In(World) is not { } progress)
        {
            return;
        }

        var runs = progress.BestRuns.runs;
        noRuns.SetActive(runs.Count == 0);
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            row.Row.SetActive(i < runs.Count);
            if (i >= runs.Count)
            {
                continue;
            }

            var run = runs[i];
            row.Score.Value = RecordText.Count(run.score);
            row.Coins.Value = RecordText.Count(run.coins);
            row.Distance.Value = RecordText.Distance(run.distance);
            row.Details.Value = Details(run);
        }
    }
}
