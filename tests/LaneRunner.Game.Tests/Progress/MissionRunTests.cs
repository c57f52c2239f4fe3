using LaneRunner.Engine.Storage;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Progress;

/// <summary>Missions met in real runs: noticed during the run, paid once when it ends, replaced, shown on the pages.</summary>
public sealed class MissionRunTests
{
    // One coin short of the level-2 target of coins over all runs (500, paying 200 coins).
    private const string NearlyDone = """{"kind":"CoinsOverall","level":2,"progress":499,"runner":0}""";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mission_completed_in_a_run_is_paid_once_and_makes_way_for_another_kind_at_its_next_level(bool quit)
    {
        // Every kind has come to level 2: the mission drawn in the place of the completed one is at level 2 too.
        var prefs = Store(EveryKindAtLevel2, NearlyDone, """{"kind":"Magnets","level":2,"progress":1,"runner":0}""", """{"kind":"ShieldsOn","level":2,"progress":0,"runner":0}""");
        var run = new RunFixture(prefs: prefs, autopilot: false);
        var keeper = ProgressKeeper.In(run.World)!;
        // The kinds on the board before the run. The replacement must be none of these, so neither
        // the completed kind nor one still on the board may be drawn.
        var before = keeper.Missions.Slots.Select(s => s.Mission.kind).ToList();
        var coinsBefore = run.Record.coinAmount;
        run.StartRun();

        Assert.True(run.Host.RunUntil(() => keeper.Missions.Slots[0].CompletedInRun, 60 * 20), "no coin was taken");
        // Times are counted from the completion: the banner must be fully in after half a second,
        // still there after two seconds and gone after three.
        run.Host.RunSeconds(0.5f);
        var banner = run.Find("InGameCanvas/MissionBanner/Card");
        Assert.True(OnScreen(banner), "the banner did not come in");
        Assert.Equal("Collect 500 coins", run.Find("MissionBanner/Card/Text").GetComponent<Text>()!.Value);
        // The mission is complete, yet the record has not moved: the reward and the coins picked
        // up are both added only when the run ends.
        Assert.Equal(coinsBefore, run.Record.coinAmount);
        run.Host.RunSeconds(1.5f);
        Assert.True(OnScreen(banner), "the banner went before its time");
        run.Host.RunSeconds(1f);
        Assert.False(OnScreen(banner), "the banner stayed");
        Assert.True(run.Runner.isRunning);

        // The run can end in two ways, by quitting from the pause menu or by a crash whose offer
        // to continue runs out. Everything after this block must hold for both.
        if (quit)
        {
            run.TapOn("PauseButton");
            run.TapOn("PausePanel/Menu");
        }
        else
        {
            run.CrashAndWaitForOffer();
            Assert.True(run.Host.RunUntil(() => run.Find("GameOverPanel").ActiveInHierarchy, 600), "the offer did not run out");
            run.Host.RunFrames(2);
            Assert.True(run.Find("GameOverPanel/MissionLine1/Tick").ActiveSelf);
            Assert.False(run.Find("GameOverPanel/MissionLine2/Tick").ActiveSelf);
        }

        var collected = run.Game.coinScore;
        // The sum holds the 200 coins of the reward exactly once, beside the coins collected, cut
        // to a whole number.
        Assert.Equal(coinsBefore + (int)collected + 200, run.Record.coinAmount);
        var fresh = keeper.Missions.Record.active[0];
        Assert.DoesNotContain(fresh.kind, before);
        Assert.Equal(2, fresh.level);
        Assert.Equal(0, fresh.progress);
        // Levels are kept by kind: the completed kind goes from 2 to 3, while the new one enters
        // at the level 2 stored for it.
        Assert.Equal(3, keeper.Missions.Record.levels[nameof(MissionGoal.CoinsOverall)]);
        Assert.Equal(1, keeper.Statistics.missionsCompleted);
        Assert.Equal(1, GameApp.Summarize(run.World).MissionsCompleted);
        var kept = keeper.Missions.Record.active.Select(m => (m.kind, m.level, m.progress)).ToList();
        var paid = run.Record.coinAmount;
        run.AssertNoExceptions();
        run.World.Shutdown();

        // A new game on the same store: the money and the board must come back as they were,
        // without the reward being paid at the start.
        var again = new RunFixture(prefs: prefs, autopilot: false);
        again.Host.RunFrames(5);
        Assert.Equal(paid, again.Record.coinAmount);
        Assert.Equal(kept, ProgressKeeper.In(again.World)!.Missions.Record.active.Select(m => (m.kind, m.level, m.progress)));
        again.StartRun();
        again.Host.RunSeconds(1f);
        again.TapOn("PauseButton");
        again.TapOn("PausePanel/Menu");
        // The second run may add only its own coins. A reward paid again would show here, and a
        // mission counted again in the line below.
        Assert.Equal(paid + (int)again.Game.coinScore, again.Record.coinAmount);
        Assert.Equal(1, ProgressKeeper.In(again.World)!.Statistics.missionsCompleted);
        again.AssertNoExceptions();
    }

    [Fact]
    public void A_run_adds_to_a_mission_over_all_runs_and_keeps_the_best_of_a_one_run_mission_over_a_restart()
    {
        var prefs = Store("", """{"kind":"CoinsOverall","level":4,"progress":30,"runner":0}""", """{"kind":"SlidesInRun","level":5,"progress":2,"runner":0}""", """{"kind":"ScoreInRun","level":5,"progress":7,"runner":0}""");
        var run = new RunFixture(prefs: prefs, autopilot: false);
        run.StartRun();
        // Past the stored best of the one-run mission (7), with a coin taken.
        Assert.True(run.Host.RunUntil(() => run.Game.coinScore >= 1f && run.Game.score > 8f, 60 * 10), "no coin was taken");
        run.CrashAndWaitForOffer();
        Assert.True(run.Host.RunUntil(() => run.Find("GameOverPanel").ActiveInHierarchy, 600), "the offer did not run out");
        run.Host.RunFrames(2);
        var coins = (int)run.Game.coinScore;
        var score = (int)run.Game.score;
        Assert.True(coins > 0 && score > 7, $"the run took {coins} coins and scored {score}");
        // The two lines are worded differently: a mission over all runs shows what this run added,
        // while a one-run mission shows its best value against the target.
        Assert.Equal("+" + coins, run.Find("GameOverPanel/MissionLine1/Gain").GetComponent<Text>()!.Value);
        Assert.Equal(score + " / 20000", run.Find("GameOverPanel/MissionLine3/Gain").GetComponent<Text>()!.Value);
        run.World.Shutdown();

        var again = new RunFixture(prefs: prefs, autopilot: false);
        var board = ProgressKeeper.In(again.World)!.Missions.Record.active;
        // The 30 stored coins and this run's coins are added up, but the score replaces the stored
        // 7 because only the best single run counts.
        Assert.Equal(30 + coins, board[0].progress);
        Assert.Equal(score, board[2].progress);
    }

    [Fact]
    public void The_goals_button_opens_the_missions_page_with_the_board()
    {
        // Store unlocks runners 0 and 1, so the mission for runner 1 names an owned runner and
        // stays as stored; the page words it as Juno.
        var prefs = Store("", """{"kind":"CoinsOverall","level":3,"progress":120,"runner":0}""", """{"kind":"JumpsInRun","level":1,"progress":4,"runner":0}""", """{"kind":"DistanceAsRunner","level":2,"progress":30,"runner":1}""");
        var run = new RunFixture(prefs: prefs, autopilot: false);
        run.Host.RunFrames(5);

        run.TapOn("GoalsButton");

        Assert.True(run.Find("RecordsCanvas/MissionsPage").ActiveInHierarchy);
        string[][] expected =
        [
            ["Collect 1000 coins", "120 / 1000", "Level 3", "+300", "+1"],
            ["Jump 10 times in a run", "4 / 10", "Level 1", "+100", ""],
            ["Run 800 m in one go as Juno", "30 / 800", "Level 2", "+150", ""],
        ];
        for (var i = 0; i < expected.Length; i++)
        {
            var card = "MissionsPage/Mission" + (i + 1);
            Assert.Equal(expected[i][0], Value(run, card + "/Text"));
            Assert.Equal(expected[i][1], Value(run, card + "/Count"));
            Assert.Equal(expected[i][2], Value(run, card + "/Level"));
            Assert.Equal(expected[i][3], Value(run, card + "/Reward/Coins"));
            // An empty last text means that the level pays coins only, and then the extra part of
            // the reward must be hidden.
            Assert.Equal(expected[i][4].Length > 0, run.Find(card + "/Reward/Extra").ActiveSelf);
        }

        Assert.Equal(UiIcons.Heart, run.Find("Mission1/Reward/Extra/Icon").GetComponent<Image>()!.Sprite);
        Assert.Equal("+1", Value(run, "Mission1/Reward/Extra/Amount"));
        // 120 of 1000 fills the slider to 0.12.
        Assert.Equal(0.12f, run.Find("Mission1/Progress").GetComponent<Slider>()!.NormalizedValue, 3);
        run.AssertNoExceptions();
    }

    /// <summary>Wholly within the 540 x 960 screen of the fixture; off it when any part is beyond an edge.</summary>
    private static bool OnScreen(Engine.Core.SceneObject o)
    {
        var rect = o.GetComponent<RectTransform>()!.ScreenRect;
        // Being active is not enough: a card that is active but moved past an edge counts as off
        // the screen.
        return o.ActiveInHierarchy && rect.Min.X >= 0f && rect.Min.Y >= 0f && rect.Max.X <= 540f && rect.Max.Y <= 960f;
    }

    private static string Value(RunFixture run, string path) => run.Find(path).GetComponent<Text>()!.Value;

    /// <summary>
    /// Gives bare JSON members such as "Magnets":2, without braces, because Store puts those round
    /// them.
    /// </summary>
    private static string EveryKindAtLevel2 => string.Join(',', Enum.GetNames<MissionGoal>().Select(g => $"\"{g}\":2"));

    /// <summary>A returning player's store with the board given: its missions and the levels its kinds have come to.</summary>
    private static PreferenceStore Store(string levels, params string[] missions)
    {
        var prefs = PreferenceStore.InMemory();
        saveLoad.SavePlayer(new PlayerData { firstPlay = false, loginDates = [DailyBonusManager.DateText(RunFixture.Now)], unlockedCharacters = [0, 1] }, prefs);
        // The levels are pasted between the braces as they are, so an empty string gives an empty
        // object, with no level stored for any kind.
        prefs.SetString(ProgressStore.MissionsKey, "{\"active\":[" + string.Join(',', missions) + "],\"levels\":{" + levels + "},\"draws\":0}");
        return prefs;
    }
}
