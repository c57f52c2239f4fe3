/*
 * Runs the real scene over a PreferenceStore in a temporary folder and breaks saving in two ways.
 * A plain file in place of a parent folder keeps saving off from the start, and a folder in place
 * of the preferences file makes writes fail midway through a run. Tests read the strip's
 * visibility and reason text, and compare them with the Saved flag of the app's summary. Stores
 * are seeded through WithRecord before the fixture opens on them.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Autopilot;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>The notice a player sees while progress is not reaching the disk, over the real scene's screens.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own instance of the class from xUnit, and so its own folder, which
    /// Dispose removes with whatever the test left in it.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("lanerunner-notice-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>A store whose data folder cannot be made (a plain file stands in its way): saving is off.</summary>
    private PreferenceStore StoreWithSavingOff(bool claimedToday)
    {
        // The data folder is asked for beneath a path that is a file, so creating it has to fail.
        var blocker = Path.Combine(_folder.FullName, "blocker");
        File.WriteAllText(blocker, "");
        return WithRecord(PreferenceStore.Open(Path.Combine(blocker, "data"), TextWriter.Null), claimedToday);
    }

    /// <summary>A player past the tutorial; one who has claimed today's bonus does not meet it over the menu.</summary>
    private static PreferenceStore WithRecord(PreferenceStore prefs, bool claimedToday = true)
    {
        var record = new PlayerData { firstPlay = false };
        if (claimedToday)
        {
            // The date comes from the fixture's own clock, so the bonus counts as claimed on the
            // day the run believes it is.
            record.loginDates.Add(DailyBonusManager.DateText(RunFixture.Now));
        }

        saveLoad.SavePlayer(record, prefs);
        return prefs;
    }

    private static SceneObject Strip(RunFixture run) => run.Find("SaveNoticeCanvas/SaveNotice");

    private static string Shown(RunFixture run) => run.Find("SaveNoticeCanvas/SaveNotice/Reason").GetComponent<Text>()!.Value;

    public static TheoryData<string, int, int> ScreensAndSizes
    {
        get
        {
            var cases = new TheoryData<string, int, int>();
            // Eight screens at three sizes make 24 cases.
            foreach (var screen in new[] { "menu", "settings", "shop", "characters", "pause", "continue", "gameover", "dailybonus" })
            {
                foreach (var (width, height) in new[] { (540, 960), (900, 500), (1920, 1080) })
                {
                    cases.Add(screen, width, height);
                }
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(ScreensAndSizes))]
    public void With_saving_off_every_screen_shows_the_notice_clear_of_everything_else(string screen, int width, int height)
    {
        // Only the daily bonus case leaves today's bonus unclaimed, because that screen has to
        // come up; elsewhere it would cover the screen under test.
        var run = new RunFixture(autopilot: false, prefs: StoreWithSavingOff(claimedToday: screen != "dailybonus"), screen: (width, height));
        var opener = new ScreenOpener(run.World, screen);
        run.World.AddInputDriver(opener);
        Assert.True(run.Host.RunUntil(() => opener.IsThere, 60 * 30), $"could not get to the {screen} screen");
        run.Host.RunSeconds(0.7f);

        Assert.True(LayoutCheck.Shows(run.World, Strip(run)), "the notice is not wholly on screen");
        // The prefix stands on its own line and the reason follows; the match stops before the
        // folder's path, which differs from run to run.
        Assert.StartsWith(SaveNotice.Prefix + "\ncannot create the data folder ", Shown(run));
        Assert.Empty(LayoutCheck.Faults(run.World));
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_store_that_saves_shows_no_notice()
    {
        var run = new RunFixture(autopilot: false, prefs: WithRecord(PreferenceStore.Open(_folder.FullName, TextWriter.Null)));
        run.Host.RunFrames(30);

        Assert.False(Strip(run).ActiveInHierarchy);
        Assert.True(GameApp.Summarize(run.World).Saved);
    }

    [Fact]
    public void A_write_that_fails_shows_the_notice_until_a_write_succeeds_again()
    {
        var prefs = WithRecord(PreferenceStore.Open(_folder.FullName, TextWriter.Null));
        var run = new RunFixture(autopilot: false, prefs: prefs);
        // Shows that the strip stays hidden while writes succeed, before anything is broken.
        run.Host.RunSeconds(2f);
        Assert.False(Strip(run).ActiveInHierarchy);

        // The file's name taken by a folder: a new file cannot be renamed over it, and every write fails.
        var file = Path.Combine(_folder.FullName, PreferenceStore.FileName);
        File.Delete(file);
        Directory.CreateDirectory(file);
        // The coins change the record, which gives the store something to write while the file's
        // name is blocked.
        GameSettings.instance.GetRewardedCoins(10);
        run.Host.RunSeconds(1.5f);

        Assert.True(Strip(run).ActiveInHierarchy);
        Assert.StartsWith(SaveNotice.Prefix + "\ncannot write the preferences file ", Shown(run));
        Assert.False(GameApp.Summarize(run.World).Saved);

        // With the name free again, the test changes nothing more in the record; the notice can
        // only clear if the coins that failed to save are written by a later attempt.
        Directory.Delete(file);
        run.Host.RunSeconds(2.5f);

        Assert.False(Strip(run).ActiveInHierarchy);
        Assert.True(GameApp.Summarize(run.World).Saved);
        // Read through a second store opened on the same folder, so the 10 coins must have come
        // from the disk and not from the first store's memory.
        Assert.Equal(10, saveLoad.LoadPlayer(PreferenceStore.Open(_folder.FullName, TextWriter.Null), TextWriter.Null).coinAmount);
    }
}
