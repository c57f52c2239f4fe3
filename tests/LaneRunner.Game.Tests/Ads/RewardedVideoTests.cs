/*
 * Runs the real scene with ScriptedVideos as its video service and checks what each rewarded video
 * pays, shows and does to the music. Boot wires the service in before the first frame. A test then
 * reports availability, taps a button, reads the requested placement from Shown and ends the video
 * with Watch or CloseEarly. Nothing ends a video on its own, so the state during playback can be
 * checked between the tap and the end.
 */
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ads;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ads;

/// <summary>Rewarded videos in the real run scene, with a scripted service standing in for the local one.</summary>
public sealed class RewardedVideoTests
{
    /// <summary>
    /// Object names as the scene knows them; a renamed button must be renamed here too, since the
    /// tests look buttons up by name.
    /// </summary>
    private static readonly string[] VideoButtons = ["FreeHeart", "FreeShield", "VideoButton", "BonusCoins"];

    [Fact]
    public void The_four_video_buttons_start_disabled_and_follow_every_availability_report_together()
    {
        var (run, videos) = Boot();
        run.Host.RunFrames(2);
        Assert.All(VideoButtons, name => Assert.False(ButtonOf(run, name).Interactable, name));

        // SetAvailable raises its event synchronously, so the buttons must have followed by the
        // time it returns; no frame runs in between.
        videos.SetAvailable(true);
        Assert.All(VideoButtons, name => Assert.True(ButtonOf(run, name).Interactable, name));
        videos.SetAvailable(false);
        Assert.All(VideoButtons, name => Assert.False(ButtonOf(run, name).Interactable, name));
        // The scripted service sets AppKey only in Initialize, so this also proves that the
        // service was initialized.
        Assert.Equal(AdConfiguration.DefaultAndroidAppKey, videos.AppKey);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Every_video_button_carries_the_play_mark_and_no_other_button_does()
    {
        var (run, _) = Boot();
        run.Host.RunFrames(2);
        foreach (var name in VideoButtons)
        {
            var marks = new List<Image>();
            run.Find(name).GetComponentsInChildren(marks, includeInactive: true);
            // The mark has to sit on an object below the button; the button's own image does not
            // count. Inactive children are searched because some of these buttons belong to panels
            // that are not open yet.
            Assert.Contains(marks, i => i.Sprite == UiIcons.Play && i.Object != run.Find(name));
        }

        // The game-over panel's other buttons are no videos.
        foreach (var name in new[] { "GameOverPanel/PlayAgain", "GameOverPanel/Menu" })
        {
            var marks = new List<Image>();
            run.Find(name).GetComponentsInChildren(marks, includeInactive: true);
            Assert.DoesNotContain(marks, i => i.Sprite == UiIcons.Play);
        }

        run.AssertNoExceptions();
    }

    [Theory]
    [InlineData("FreeHeart", true)]
    [InlineData("FreeHeart", false)]
    [InlineData("FreeShield", true)]
    [InlineData("FreeShield", false)]
    public void A_free_offer_pays_two_after_a_watched_video_and_nothing_after_an_early_close(string offer, bool watched)
    {
        // Both amounts start at 1, so a reward paid to the wrong one shows up as well as a missing
        // reward.
        var (run, videos) = Boot(new PlayerData { firstPlay = false, heartAmount = 1, shieldAmount = 1 });
        run.Host.RunFrames(5);
        videos.SetAvailable(true);

        // The menu shows one offer at a time, drawn at random; draw again until it is the one on trial.
        for (var draws = 0; !run.Find(offer).ActiveSelf && draws < 50; draws++)
        {
            // The limit of 50 draws ends the loop even if the wanted offer never comes up.
            UIManager.instance.enableRandomAdButton();
        }

        run.TapOn(offer);

        var placement = offer == "FreeHeart" ? "HomeFreeHeart" : "HomeFreeShield";
        // The video is still open here, as the scripted service only records the request. The
        // silence of the music has to be checked before the video is ended.
        Assert.Equal([placement], videos.Shown);
        Assert.False(run.ThemePlays, "the menu music goes quiet for the video");
        if (watched)
        {
            videos.Watch();
        }
        else
        {
            videos.CloseEarly();
        }

        var paid = watched ? 2 : 0;
        // A watched heart video gives (3, 1) and a watched shield video (1, 3); after an early
        // close both stay at (1, 1).
        Assert.Equal(offer == "FreeHeart" ? (1 + paid, 1) : (1, 1 + paid), (run.Record.heartAmount, run.Record.shieldAmount));
        var label = offer == "FreeHeart" ? UIManager.instance.heartCountText : UIManager.instance.shieldCountText;
        Assert.Equal((1 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value);
        Assert.True(run.ThemePlays, "the menu music comes back when the video closes");
        Assert.Equal(1, new[] { "FreeHeart", "FreeShield" }.Count(n => run.Find(n).ActiveSelf));
        // Reading the record back from the preferences shows that the reward was stored and not
        // only changed in memory.
        var stored = saveLoad.LoadPlayer(run.Prefs, TextWriter.Null);
        Assert.Equal((run.Record.heartAmount, run.Record.shieldAmount), (stored.heartAmount, stored.shieldAmount));
        run.AssertNoExceptions();
    }

    [Fact]
    public void Each_watched_bonus_video_on_the_game_over_panel_adds_500_coins_to_the_record_and_the_run()
    {
        var (run, videos) = Boot(new PlayerData { firstPlay = false, coinAmount = 10 });
        ToGameOver(run);
        // Both totals are read after the game-over panel has opened, so coins collected in the run
        // itself do not blur the differences checked below.
        var banked = run.Record.coinAmount;
        var runCoins = run.Game.coinScore;
        videos.SetAvailable(true);

        run.TapOn("GameOverPanel/BonusCoins");
        videos.Watch();
        run.TapOn("GameOverPanel/BonusCoins");
        // An early close between two watched videos must pay nothing and still leave the button
        // usable: three requests, two rewards, 2 x 500 = 1000 coins.
        videos.CloseEarly();
        run.TapOn("GameOverPanel/BonusCoins");
        videos.Watch();

        Assert.Equal(["EndGameBonus500Coins", "EndGameBonus500Coins", "EndGameBonus500Coins"], videos.Shown);
        Assert.Equal(banked + 1000, run.Record.coinAmount);
        Assert.Equal(runCoins + 1000, run.Game.coinScore);
        // The coin score is cut to a whole number before the comparison, as the label shows no
        // fraction.
        Assert.Equal(((int)(runCoins + 1000)).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Game.endGameCoinText.Value);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_continue_by_video_revives_the_runner_and_the_run_goes_on()
    {
        var (run, videos) = Boot();
        run.StartRun();
        run.Host.RunSeconds(1f);
        videos.SetAvailable(true);
        run.CrashAndWaitForOffer();
        // Taken at the crash, so the later comparison measures only the distance run after the
        // revive.
        var z = run.Runner.Object.Position.Z;

        run.TapOn("VideoButton");
        Assert.Equal(["ContinueGame"], videos.Shown);
        videos.Watch();

        Assert.False(run.Find("EndGameCanvas").ActiveSelf);
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 180), "the revive did not end");
        run.Host.RunSeconds(1f);
        Assert.False(run.Game.IsDead);
        Assert.True(run.Runner.Object.Position.Z > z + 5f, "the run did not go on");

        // The revive ended the offer: its count opens no game-over panel later.
        Assert.False(run.Find("GameOverPanel").ActiveInHierarchy);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_continue_video_closed_early_opens_the_game_over_panel_at_once()
    {
        var (run, videos) = Boot();
        run.StartRun();
        videos.SetAvailable(true);
        run.CrashAndWaitForOffer();
        run.TapOn("VideoButton");
        // No frame runs between the close and the checks, so the panel has to open within the
        // close event itself.
        videos.CloseEarly();

        Assert.True(run.Find("GameOverPanel").ActiveSelf);
        Assert.False(run.Runner.isRunning);
        run.AssertNoExceptions();
    }

    [Fact]
    public void With_no_video_available_a_request_shows_nothing_and_the_menu_music_stays_paused()
    {
        var (run, videos) = Boot();
        run.Host.RunFrames(5);
        // The script is called directly because the offer's button is disabled while no video is
        // available. With nothing shown, no close event comes to bring the music back.
        ShowRewardedVideoScript.Instance.ShowRewardedVideoButtonClicked("HomeFreeHeart");
        Assert.Empty(videos.Shown);
        Assert.False(run.ThemePlays);
        run.AssertNoExceptions();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_daily_bonus_is_doubled_by_a_watched_video_and_only_then(bool watched)
    {
        // Starting from 0 coins, the first tap claims 250. A watched video adds another 250 for
        // 500, and an early close leaves 250.
        var (run, videos) = Boot(new PlayerData { firstPlay = false, coinAmount = 0 }, dailyBonus: true);
        run.Host.RunFrames(5);
        videos.SetAvailable(true);
        Assert.True(run.Find("DailyBonusCanvas").ActiveSelf, "a first start opens the daily bonus");
        run.TapOn("Day1");
        Assert.Equal(250, run.Record.coinAmount);

        // The same button now has a second role: after the claim, a tap on it asks for the
        // doubling video.
        run.TapOn("Day1");
        Assert.Equal(["DoubleDailyBonus"], videos.Shown);
        Assert.False(run.ThemePlays);
        if (watched)
        {
            videos.Watch();
        }
        else
        {
            videos.CloseEarly();
        }

        var day1 = LaneRunner.Game.Meta.DailyBonusManager.instance.claimButtons[0];
        Assert.Equal(watched ? 500 : 250, run.Record.coinAmount);
        Assert.Equal(watched ? "CLAIMED" : "2X", day1.Object.GetChild(0).GetComponentInChildren<Text>(includeInactive: true)!.Value);
        // After an early close the button still reads "2X" and stays interactable, so the guard
        // against a second request cannot be the disabled state; the extra tap below checks it.
        Assert.Equal(!watched, day1.Interactable);
        Assert.False(run.ThemePlays, "the doubling video does not start the music again");

        // Further presses of the day's button ask for nothing more.
        if (!watched)
        {
            run.TapOn("Day1");
            Assert.Single(videos.Shown);
        }

        run.AssertNoExceptions();
    }

    [Fact]
    public void The_application_s_pause_and_resume_reach_the_service()
    {
        var (run, videos) = Boot();
        run.Host.RunFrames(2);
        run.World.SetApplicationPaused(true);
        run.World.SetApplicationPaused(false);
        Assert.Equal([true, false], videos.Pauses);
        run.AssertNoExceptions();
    }

    /// <summary>The real scene with the scripted service put in before its first frame.</summary>
    private static (RunFixture Run, ScriptedVideos Videos) Boot(PlayerData? record = null, bool dailyBonus = false)
    {
        // Unless a test passes its own record, the player is one who has played before.
        var run = new RunFixture(autopilot: false, record: record ?? new PlayerData { firstPlay = false }, dailyBonus: dailyBonus);
        var videos = new ScriptedVideos();
        // The ad manager and the continue countdown each hold their own reference to the service.
        // Both must get the same instance before the first frame, or one of them would not take
        // part in what the test scripts.
        run.World.FindComponent<AdManager>()!.videos = videos;
        run.Find("ContinuePanel").GetComponentInChildren<ContinueCountDown>(includeInactive: true)!.videos = videos;
        return (run, videos);
    }

    private static Button ButtonOf(RunFixture run, string name) => run.Find(name).GetComponent<Button>()!;

    /// <summary>
    /// Crashes a fresh run and lets the continue offer expire unanswered, which is what opens the
    /// game-over panel. Fails if that takes more than 600 frames.
    /// </summary>
    private static void ToGameOver(RunFixture run)
    {
        run.StartRun();
        run.Host.RunSeconds(1f);
        run.CrashAndWaitForOffer();
        Assert.True(run.Host.RunUntil(() => run.Find("GameOverPanel").ActiveInHierarchy, 600), "the offer did not run out");
        run.Host.RunSeconds(0.5f);
    }
}
