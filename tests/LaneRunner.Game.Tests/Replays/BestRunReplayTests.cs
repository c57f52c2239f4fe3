/*
 * Stores a best-runs table whose row has no replay field, loads it, adds a row that names a
 * replay, then saves and loads again to show that both kinds of row survive the trip.
 */
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Replays;

namespace LaneRunner.Game.Tests.Replays;

/// <summary>A best-runs row names its replay on the shelf, and the table stored before replays were kept still reads.</summary>
public sealed class BestRunReplayTests
{
    [Fact]
    public void A_row_keeps_the_name_of_its_replay_and_a_row_stored_before_replays_has_none()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(ProgressStore.BestRunsKey, """{"runs":[{"score":700,"coins":20,"distance":300,"runner":1,"when":"2026-03-02 09:30","seed":5}]}""");
        var warnings = new StringWriter();

        var table = ProgressStore.Load(prefs, ProgressStore.BestRunsKey, ProgressJsonContext.Default.BestRuns, static b => b.BringIntoRange(), warnings);
        // A missing field reads as an empty string, not null, so callers can test the name without
        // a null check.
        Assert.Equal("", Assert.Single(table.runs).replay);

        table.Add(new BestRun { score = 900, replay = "best-0123456789abcdef.lrr" });
        ProgressStore.Save(prefs, ProgressStore.BestRunsKey, table, ProgressJsonContext.Default.BestRuns);
        var again = ProgressStore.Load(prefs, ProgressStore.BestRunsKey, ProgressJsonContext.Default.BestRuns, static b => b.BringIntoRange(), warnings);

        // The 900 row was added last but comes first, ahead of the 700 already there.
        Assert.Equal(["best-0123456789abcdef.lrr", ""], again.runs.Select(static r => r.replay));
        Assert.True(ReplayShelf.IsShelfName(again.runs[0].replay));
        // Both loads wrote to this writer, so the older row shape counts as neither unreadable nor
        // out of range.
        Assert.Equal("", warnings.ToString());
    }
}
