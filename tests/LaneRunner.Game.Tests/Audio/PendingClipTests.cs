/*
 * Feeds the audio manager sound rows whose clip is still an unfinished task, and checks what
 * becomes of requests made before the clip exists. A TaskCompletionSource stands in for the
 * composing work, so the test decides between which frames the clip arrives or fails. The manager
 * takes up a finished task while the host steps frames, which is why frames are run after
 * completing it and before asserting. The last test uses no manager: it awaits the real background
 * theme and compares it with one built directly.
 */
using LaneRunner.Engine.Audio;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Tests.Profile;

namespace LaneRunner.Game.Tests.Audio;

public class PendingClipTests
{
    /// <summary>
    /// Asserts compare this clip by reference, so the manager has to hand over the very object the
    /// task produced.
    /// </summary>
    private static readonly AudioClip Theme = new(SoundBank.Theme, new float[2000], 1000);
    private static readonly AudioClip Coin = new(SoundBank.CoinCollect, new float[100], 1000);

    /// <summary>
    /// The latest request wins: "play, pause" leaves nothing to start, while "pause, play" starts
    /// the theme. Two plays still give one start. An effect request for this looping row also ends
    /// in an ordinary start, unlike the coin effect tested below, which is dropped.
    /// </summary>
    public static TheoryData<string, string[]> AsksBeforeReady => new()
    {
        { "nothing", [] },
        { "play", [SoundBank.Theme] },
        { "play twice", [SoundBank.Theme] },
        { "play, pause", [] },
        { "pause, play", [SoundBank.Theme] },
        { "effect", [SoundBank.Theme] },
    };

    [Theory]
    [MemberData(nameof(AsksBeforeReady))]
    public void Music_asked_for_while_its_clip_is_made_starts_once_when_it_arrives_unless_paused_since(string asks, string[] started)
    {
        var making = new TaskCompletionSource<AudioClip>();
        var game = new SettingsWorld();
        // Settings first (music on, as in a fresh record), so that only the test asks for the theme.
        game.AddSettings();
        game.Host.Step();
        var manager = game.AddAudio(SoundBank.Pending(making.Task, SoundBank.Theme, 0.55f, loop: true));
        // "play, pause" becomes two requests made in that order before any frame runs. "nothing"
        // matches no case, so no request is made.
        foreach (var ask in asks.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            switch (ask)
            {
                case "play":
                    manager.Play(SoundBank.Theme);
                    break;
                case "play twice":
                    manager.Play(SoundBank.Theme);
                    manager.Play(SoundBank.Theme);
                    break;
                case "pause":
                    manager.Pause(SoundBank.Theme);
                    break;
                case "effect":
                    manager.PlayEffect(SoundBank.Theme);
                    break;
            }
        }

        game.Host.RunFrames(3);
        // Nothing may start while the task is unfinished, however the sound was asked for.
        Assert.Empty(game.Sound.StartedClipNames());

        making.SetResult(Theme);
        game.Host.RunFrames(3);

        Assert.Equal(started, game.Sound.StartedClipNames(oneShot: false));
        // The clip must reach both the row and its source even in the cases where nothing starts,
        // so that a later play finds it.
        Assert.Same(Theme, manager.sounds[0].clip);
        Assert.Same(Theme, manager.sounds[0].source.Clip);
        game.AssertNoExceptions();
    }

    [Fact]
    public void An_effect_whose_clip_is_not_made_yet_is_skipped_and_plays_when_asked_again_after()
    {
        var making = new TaskCompletionSource<AudioClip>();
        var game = new SettingsWorld();
        var manager = game.AddAudio(SoundBank.Pending(making.Task, SoundBank.CoinCollect, 0.6f));
        game.AddSettings();
        game.Host.Step();

        // This request comes before the clip. It must not be kept and played late, so the list is
        // still empty after the clip has arrived and a frame has run.
        manager.PlayEffect(SoundBank.CoinCollect);
        game.Host.Step();
        making.SetResult(Coin);
        game.Host.Step();
        Assert.Empty(game.Sound.StartedClipNames());

        manager.PlayEffect(SoundBank.CoinCollect);
        game.Host.Step();

        Assert.Equal([SoundBank.CoinCollect], game.Sound.StartedClipNames(oneShot: true));
        game.AssertNoExceptions();
    }

    [Fact]
    public void A_clip_that_could_not_be_made_is_reported_once_and_the_game_goes_on_silent()
    {
        var making = new TaskCompletionSource<AudioClip>();
        var game = new SettingsWorld();
        var manager = game.AddAudio(SoundBank.Pending(making.Task, SoundBank.Theme, 0.55f, loop: true));
        game.AddSettings();
        game.Host.Step();

        making.SetException(new InvalidOperationException("out of notes"));
        // Several frames are run so that a report repeated on each frame would push the error
        // count above 1.
        game.Host.RunFrames(5);

        Assert.Equal(1, game.World.Errors.Count);
        Assert.Contains("out of notes", game.Errors.ToString(), StringComparison.Ordinal);
        Assert.Empty(game.Sound.StartedClipNames());
        Assert.Null(manager.sounds[0].source.Clip);
    }

    [Fact]
    public async Task The_theme_composed_in_the_background_is_the_same_as_the_one_composed_at_once()
    {
        var background = SoundBank.CreateTable(themeInBackground: true);
        var theme = background.Single(r => r.name == SoundBank.Theme);
        // Before the await, the theme row carries a task in place of a clip; the other rows must
        // be complete from the start.
        Assert.Null(theme.clip);
        Assert.True(background.Where(r => r.name != SoundBank.Theme).All(r => r.pending is null && r.clip is not null));

        var made = await theme.pending!;
        var atOnce = SoundBank.CreateTable(themeInBackground: false).Single(r => r.name == SoundBank.Theme);

        Assert.Null(atOnce.pending);
        Assert.Equal((atOnce.volume, atOnce.pitch, atOnce.loop), (theme.volume, theme.pitch, theme.loop));
        Assert.Equal(SoundBank.Theme, made.Name);
        Assert.True(atOnce.clip.Samples.SequenceEqual(made.Samples));
    }
}
