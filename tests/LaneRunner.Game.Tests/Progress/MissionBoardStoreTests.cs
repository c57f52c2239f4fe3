/*
 * Checks how a mission board is read from the preferences, when the stored text is damaged and
 * when it is sound. MissionBoard.Load takes the store, the game's missions, the runners owned and
 * a writer for warnings; the tests look at the board it returns, the warnings written and the keys
 * left in the store. Both tests load one store twice, because only a board that was written back
 * can be read again in silence.
 */
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Progress;

namespace LaneRunner.Game.Tests.Progress;

/// <summary>The stored board: what it cannot use is kept aside with one warning while the rest reads.</summary>
public sealed class MissionBoardStoreTests
{
    /// <summary>
    /// The sound mission that most damaged samples carry. It must survive a bad neighbour, but not
    /// a text that breaks off and cannot be parsed at all.
    /// </summary>
    private const string Jumps = """{"kind":"JumpsInRun","level":2,"progress":7,"runner":0}""";

    public static TheoryData<string, string[]> Damaged => new()
    {
        // What is stored, and the kinds of it that must still be on the board.
        { "{\"active\":[" + Jumps + ",{\"kind\":\"Flying\",\"level\":1}],\"levels\":{}}", ["JumpsInRun"] },
        { "{\"active\":[" + Jumps + "," + Jumps + "],\"levels\":{}}", ["JumpsInRun"] },
        { "{\"active\":[" + Jumps + ",{\"kind\":\"Magnets\",\"level\":-3,\"progress\":-1,\"runner\":99}],\"levels\":{\"Magnets\":0}}", ["JumpsInRun", "Magnets"] },
        { "{\"active\":[" + Jumps + ",null],\"levels\":{\"Nothing\":4},\"draws\":-8}", ["JumpsInRun"] },
        { "{\"active\":[" + Jumps + ", oops", [] },
        { "[1,2,3]", [] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_board_is_kept_aside_with_one_warning_and_filled_to_three_of_distinct_kinds(string stored, string[] kept)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(ProgressStore.MissionsKey, stored);
        // Another key of the same store, which mending the board must leave exactly as it is; it
        // is read back below.
        prefs.SetString(ProgressStore.StatisticsKey, """{"runs":4}""");
        var warnings = new StringWriter();

        var board = MissionBoard.Load(prefs, MissionParser.Game, [0, 2], warnings);

        Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(prefs.Keys, k => k.StartsWith(ProgressStore.MissionsKey + ".unreadable.", StringComparison.Ordinal));
        var kinds = board.Record.active.Select(m => m.kind).ToList();
        // Counting distinct kinds catches a repeat: where the jumps mission is stored twice, one
        // copy stays and another kind has to take the second place.
        Assert.Equal(MissionBoard.Size, kinds.Distinct().Count());
        Assert.All(kept, k => Assert.Contains(k, kinds));
        // The Magnets entry stored with level -3, progress -1 and runner 99 stays on the board, so
        // its numbers have to be brought into these ranges.
        Assert.All(board.Record.active, m => Assert.True(m.level >= 1 && m.progress >= 0 && m.runner is >= 0 and < 6, $"{m.kind} {m.level} {m.progress} {m.runner}"));
        Assert.All(board.Record.levels.Values, l => Assert.True(l >= 1));
        Assert.True(board.Record.draws >= 0);
        Assert.Equal("""{"runs":4}""", prefs.GetString(ProgressStore.StatisticsKey));

        // Mended and stored: the next start reads it without a word.
        var again = new StringWriter();
        var reread = MissionBoard.Load(prefs, MissionParser.Game, [0, 2], again);
        Assert.Equal("", again.ToString());
        Assert.Equal(kinds, reread.Record.active.Select(m => m.kind));
    }

    [Fact]
    public void A_sound_board_reads_as_stored_and_a_runners_mission_names_an_owned_runner()
    {
        var prefs = PreferenceStore.InMemory();
        var first = MissionBoard.Load(prefs, MissionParser.Game, [3], TextWriter.Null);
        var warnings = new StringWriter();

        var again = MissionBoard.Load(prefs, MissionParser.Game, [3], warnings);

        Assert.Equal("", warnings.ToString());
        Assert.Equal(first.Record.active.Select(m => (m.kind, m.level, m.progress, m.runner)), again.Record.active.Select(m => (m.kind, m.level, m.progress, m.runner)));

        // Boards drawn from many seeds: each runner's mission names the one runner owned.
        var runners = new List<int>();
        for (var draws = 0; draws < 40; draws++)
        {
            var store = PreferenceStore.InMemory();
            store.SetString(ProgressStore.MissionsKey, "{\"active\":[],\"levels\":{},\"draws\":" + draws + "}");
            runners.AddRange(MissionBoard.Load(store, MissionParser.Game, [3], TextWriter.Null).Record.active.Where(m => m.kind == nameof(MissionGoal.DistanceAsRunner)).Select(m => m.runner));
        }

        // Without this, the check below would pass on an empty list if none of the forty boards
        // had drawn a runner's mission.
        Assert.NotEmpty(runners);
        Assert.All(runners, r => Assert.Equal(3, r));
    }
}
