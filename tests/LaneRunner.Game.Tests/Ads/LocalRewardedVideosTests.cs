/*
 * Checks the local rewarded video service, which takes its time from Tick. After Initialize it
 * waits out a load, compares a roll with the fill rate, reports availability, plays a shown video
 * for its length and then raises the reward and the close. Most tests feed it seconds and a fixed
 * roll by hand, with Log keeping its events in order. The last one plays a free offer through the
 * real scene.
 */
using LaneRunner.Game.Profile;
using LaneRunner.Game.Services;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Ads;

public sealed class LocalRewardedVideosTests
{
    private sealed class Log
    {
        /// <summary>
        /// Build the log before the first Tick, because events raised earlier are not recorded.
        /// </summary>
        public Log(LocalRewardedVideos videos)
        {
            videos.AvailabilityChanged += a => Events.Add(a ? "available" : "gone");
            videos.RewardEarned += () => Events.Add("reward");
            videos.VideoClosed += () => Events.Add("closed");
        }

        public List<string> Events { get; } = [];
    }

    [Fact]
    public void A_video_loads_after_the_load_time_plays_for_its_length_rewards_closes_and_the_next_loads()
    {
        var videos = new LocalRewardedVideos(new VideoSettings(LoadSeconds: 2f, FillRate: 1f, VideoSeconds: 3f), () => 0.5f);
        var log = new Log(videos);
        // Asked for before Initialize, with nothing loaded, this show must leave no trace in the
        // events checked below.
        videos.ShowRewardedVideo("x");
        videos.Initialize("key");
        videos.Tick(1.9f);
        Assert.False(videos.IsRewardedVideoAvailable);
        // 1.9 seconds fell short of the 2 second load; this brings the total to 2.1.
        videos.Tick(0.2f);
        Assert.True(videos.IsRewardedVideoAvailable);

        videos.ShowRewardedVideo("HomeFreeHeart");
        Assert.True(videos.IsPlaying);
        videos.Tick(2.9f);
        // Showing uses up the loaded video, so "gone" comes as play begins, and 2.9 of 3 seconds
        // has earned no reward yet.
        Assert.Equal(["available", "gone"], log.Events);
        videos.Tick(0.2f);
        Assert.Equal(["available", "gone", "reward", "closed"], log.Events);
        Assert.False(videos.IsPlaying);

        videos.Tick(2.1f);
        Assert.True(videos.IsRewardedVideoAvailable, "each show loads the next");
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        var videos = new LocalRewardedVideos(new VideoSettings(LoadSeconds: 0f), () => 0.5f);
        var log = new Log(videos);
        videos.Initialize("key");
        videos.Tick(0.01f);
        videos.ShowRewardedVideo("ContinueGame");
        videos.Tick(1f);
        videos.CloseVideo();
        // The second close finds nothing playing and must not add another "closed".
        videos.CloseVideo();
        Assert.Equal(["available", "gone", "closed"], log.Events);
    }

    /// <summary>
    /// A load succeeds when the roll is below the rate: at 0.5, a roll of 0.49 finds a video and
    /// 0.5 does not. A rate of 1 succeeds even with a roll of 1.
    /// </summary>
    public static TheoryData<float, float, bool> Fills => new()
    {
        // fill rate, roll, found
        { 0f, 0f, false },
        { 0.5f, 0.49f, true },
        { 0.5f, 0.5f, false },
        { 1f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_load_finds_a_video_at_the_fill_rate_and_tries_again_when_it_does_not(float fill, float roll, bool found)
    {
        var rolls = 0;
        var videos = new LocalRewardedVideos(new VideoSettings(LoadSeconds: 1f, FillRate: fill), () =>
        {
            rolls++;
            return roll;
        });
        videos.Initialize("key");
        videos.Tick(1f);
        Assert.Equal(found, videos.IsRewardedVideoAvailable);
        videos.Tick(1f);

        // A full fill rate needs no roll; a miss rolls again at the next load, a find stops loading.
        Assert.Equal(fill >= 1f ? 0 : found ? 1 : 2, rolls);
    }

    [Fact]
    public void Time_stands_still_for_the_service_while_the_application_is_paused()
    {
        var videos = new LocalRewardedVideos(new VideoSettings(LoadSeconds: 1f), () => 0.5f);
        videos.Initialize("key");
        videos.OnApplicationPause(true);
        // None of these five seconds may count towards the one second load, so a full second is
        // still needed after the resume.
        videos.Tick(5f);
        Assert.False(videos.IsRewardedVideoAvailable);
        videos.OnApplicationPause(false);
        videos.Tick(1f);
        Assert.True(videos.IsRewardedVideoAvailable);
    }

    public static TheoryData<string?, float, string> Settings => new()
    {
        { null, 2f, "" },
        { "0.5", 0.5f, "" },
        { "soon", 2f, "LANERUNNER_VIDEO_LOAD_SECONDS needs a number" },
        { "-1", 2f, "not '-1'" },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void The_load_time_is_read_from_the_environment_and_a_bad_value_keeps_the_default_with_a_warning(string? value, float load, string warning)
    {
        var warnings = new StringWriter();
        // Only the load variable gets a value, so the fill rate and the video length must come out
        // at their defaults of 1 and 5.
        var settings = VideoSettings.FromEnvironment(name => name == VideoSettings.LoadVariable ? value : null, warnings);
        Assert.Equal(load, settings.LoadSeconds);
        Assert.Equal(1f, settings.FillRate);
        Assert.Equal(5f, settings.VideoSeconds);
        if (warning.Length == 0)
        {
            Assert.Equal("", warnings.ToString());
        }
        else
        {
            Assert.Contains(warning, warnings.ToString());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_real_scene_the_free_offer_plays_on_the_video_card_and_pays_only_when_watched_to_the_end(bool watched)
    {
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false });
        run.Host.RunSeconds(2.5f);
        // The menu draws its offer at random, so the test follows whichever one is showing.
        var offer = run.Find("FreeHeart").ActiveSelf ? "FreeHeart" : "FreeShield";
        run.TapOn(offer);
        run.Host.RunFrames(2);
        Assert.True(run.Find("VideoContent").ActiveInHierarchy, "no video card");

        if (watched)
        {
            // Just past the default video length of 5 seconds, so the reward and the close have
            // both come.
            run.Host.RunSeconds(5.2f);
        }
        else
        {
            run.Host.RunSeconds(1f);
            run.TapOn("CloseVideo");
        }

        run.Host.RunFrames(2);
        Assert.False(run.Find("VideoContent").ActiveInHierarchy);
        var owned = offer == "FreeHeart" ? run.Record.heartAmount : run.Record.shieldAmount;
        Assert.Equal(watched ? 2 : 0, owned);
        run.AssertNoExceptions();
    }
}
