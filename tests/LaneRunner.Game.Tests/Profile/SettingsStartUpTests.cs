/*
 * Checks what the settings holder does at start-up and when a switch is changed: it fills in
 * missing switches, counts the start, plays the theme, sets the frame rate and starts analytics.
 * AddSettings runs the creation step and the next host frame runs the first-frame step, so the
 * place of the first Step decides what a test can see. Tests about persistence open a TempStore a
 * second time, because a fresh store shows only what reached the disk.
 */
using LaneRunner.Engine.Audio;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Services;

namespace LaneRunner.Game.Tests.Profile;

public class SettingsStartUpTests
{
    /// <summary>
    /// The row carries the theme's name on both the sound and its clip, since the tests recognise
    /// playback by clip name.
    /// </summary>
    private static Sound ThemeRow() => new() { name = SoundBank.Theme, clip = new AudioClip(SoundBank.Theme, new float[2000], 1000), loop = true };

    [Fact]
    public void The_first_start_on_an_empty_store_switches_both_on_counts_one_start_and_plays_the_theme()
    {
        using var disk = new TempStore();
        var game = new SettingsWorld(disk.Open());
        game.AddAudio(ThemeRow());
        var settings = game.AddSettings();
        game.Host.Step();

        Assert.Equal((1, 1), (settings.sound, settings.music));
        Assert.Equal(1, settings.playerData.loginCount);
        Assert.Equal(1, game.StoredRecord().GetProperty("loginCount").GetInt32());
        Assert.Equal([SoundBank.Theme], game.Sound.StartedClipNames(oneShot: false));
        // A second store on the same folder reads the file, so the values must have been flushed
        // and not just held in memory.
        var onDisk = disk.Open();
        Assert.Equal((1, 1), (onDisk.GetInt(GameSettings.SoundKey), onDisk.GetInt(GameSettings.MusicKey)));
        Assert.Equal("", game.Warnings.ToString());
        game.AssertNoExceptions();
    }

    [Fact]
    public void Every_start_counts_once_and_the_record_lives_on_between_starts()
    {
        var game = new SettingsWorld();
        var counts = new List<int>();
        // Each pass is one start: add, step, earn 100 coins, destroy, step. A total of 300 is
        // reached only if every new holder picks up the record its predecessor stored.
        for (var start = 0; start < 3; start++)
        {
            var settings = game.AddSettings();
            game.Host.Step();
            counts.Add(settings.playerData.loginCount);
            settings.GetRewardedCoins(100);
            game.World.Destroy(settings.Object);
            game.Host.Step();
        }

        Assert.Equal([1, 2, 3], counts);
        Assert.Equal(300, game.StoredRecord().GetProperty("coinAmount").GetInt32());
        game.AssertNoExceptions();
    }

    [Fact]
    public void Music_turned_off_is_flushed_at_once_and_stays_off_after_a_restart()
    {
        using var disk = new TempStore();
        var first = new SettingsWorld(disk.Open());
        var settings = first.AddSettings();
        first.Host.Step();
        settings.toggleMusic(0);
        Assert.Equal(0, settings.music);
        Assert.False(first.Prefs.HasUnsavedChanges);

        // A new world over the same folder plays the part of a restarted game; nothing but the
        // file links it to the first.
        var restarted = new SettingsWorld(disk.Open());
        restarted.AddAudio(ThemeRow());
        var again = restarted.AddSettings();
        restarted.Host.RunFrames(3);

        Assert.Equal((1, 0), (again.sound, again.music));
        Assert.Empty(restarted.Sound.StartedClipNames());
        first.AssertNoExceptions();
        restarted.AssertNoExceptions();
    }

    /// <summary>
    /// Each row gives the switch to change, the value it gets, and the value both switches hold
    /// beforehand.
    /// </summary>
    public static TheoryData<string, int, int> SwitchCases => new()
    {
        { GameSettings.SoundKey, 0, 1 },
        { GameSettings.SoundKey, 1, 0 },
        { GameSettings.MusicKey, 0, 1 },
        { GameSettings.MusicKey, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void A_switch_stores_its_value_on_disk_at_once_and_leaves_the_other_alone(string key, int value, int other)
    {
        using var disk = new TempStore();
        var game = new SettingsWorld(disk.Open());
        var settings = game.AddSettings();
        // Both switches start at the opposite value, so a write to the wrong key shows. For
        // (SoundKey, 0, 1) both become 1, then sound becomes 0 and music must still be 1.
        settings.toggleSound(other);
        settings.toggleMusic(other);

        if (key == GameSettings.SoundKey)
        {
            settings.toggleSound(value);
        }
        else
        {
            settings.toggleMusic(value);
        }

        var otherKey = key == GameSettings.SoundKey ? GameSettings.MusicKey : GameSettings.SoundKey;
        var onDisk = disk.Open();
        // The fallback of -1 is neither switch value, so a key missing from the disk fails the
        // test.
        Assert.Equal(value, onDisk.GetInt(key, -1));
        Assert.Equal(other, onDisk.GetInt(otherKey, -1));
        Assert.Equal((value, other), key == GameSettings.SoundKey ? (settings.sound, settings.music) : (settings.music, settings.sound));
    }

    [Fact]
    public void Stored_switches_are_read_as_they_are_and_not_written_again()
    {
        var game = new SettingsWorld();
        // An empty store yields 1 for both switches, so the stored 0 shows that the value was read
        // and not filled in.
        game.Prefs.SetInt(GameSettings.SoundKey, 0);
        game.Prefs.SetInt(GameSettings.MusicKey, 1);

        var settings = game.AddSettings();
        game.Host.Step();

        Assert.Equal((0, 1), (settings.sound, settings.music));
        Assert.Equal((0, 1), (game.Prefs.GetInt(GameSettings.SoundKey), game.Prefs.GetInt(GameSettings.MusicKey)));
    }

    [Fact]
    public void The_game_asks_for_sixty_frames_a_second()
    {
        var game = new SettingsWorld();
        // Starting from another rate proves that the holder sets it, and does so in its creation
        // step, as no frame runs here.
        game.World.App.TargetFrameRate = 30;

        game.AddSettings();

        Assert.Equal(GameSettings.TargetFrameRate, game.World.App.TargetFrameRate);
        Assert.Equal(60, GameSettings.TargetFrameRate);
    }

    [Theory]
    [InlineData("succeeds")]
    [InlineData("fails")]
    [InlineData("is cancelled")]
    public void Analytics_collection_is_enabled_once_its_start_up_ends_whatever_the_outcome(string outcome)
    {
        var game = new SettingsWorld();
        game.AddSettings();
        // Creation alone must not start analytics; that belongs to the first frame, and the two
        // frames after it must not start it again.
        Assert.Equal(0, game.Analytics.StartUps);

        game.Host.RunFrames(3);
        Assert.Equal(1, game.Analytics.StartUps);
        Assert.False(game.Analytics.CollectionEnabled);

        game.Analytics.Finish(outcome);
        Assert.True(game.Analytics.WaitForCollection(), $"collection still off after the start-up {outcome}");
        game.AssertNoExceptions();
    }

    [Fact]
    public void The_local_analytics_stand_in_completes_and_enables_collection()
    {
        var game = new SettingsWorld();
        var local = new LocalAnalytics();
        var settings = game.AddSettings();
        // Replacing the service here still works because it is first used in the frame that
        // follows.
        settings.analytics = local;

        game.Host.Step();

        // Polls for up to ten seconds and returns as soon as the flag is set, so a slow machine
        // does not fail the test.
        Assert.True(SpinWait.SpinUntil(() => local.CollectionEnabled, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void The_instance_is_the_holder_created_last()
    {
        var first = new SettingsWorld();
        first.AddSettings();
        var second = new SettingsWorld();
        var latest = second.AddSettings();

        Assert.Same(latest, GameSettings.instance);
    }
}
