/*
 * Checks that AudioManager turns a table of Sound rows into audio sources and plays them by name,
 * subject to the music and sound switches in GameSettings. Most tests call Boot, which starts a
 * SettingsWorld with both switches off, then turn on what they need, call Play, PlayEffect or
 * Pause, and read the result from the recorded audio commands. The static instance links the
 * tests' worlds, so the later ones cover a second scene, a second world and copies of a template.
 */
using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Core;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Profile;

namespace LaneRunner.Game.Tests.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// Builds a silent clip at 1000 samples a second, so 2 seconds is 2000 samples. The clip takes
    /// the row's name unless clipName is given, which lets a test tell apart two rows with the same
    /// name.
    /// </summary>
    private static Sound Row(string name, string? clipName = null, double seconds = 2.0, bool loop = false, float volume = 0.5f, float pitch = 1f) => new()
    {
        name = name,
        clip = new AudioClip(clipName ?? name, new float[(int)(seconds * 1000)], 1000),
        volume = volume,
        pitch = pitch,
        loop = loop,
    };

    /// <summary>
    /// A looping theme, a short effect and a second loop, which the play cases treat differently.
    /// Theme must stay first, because the pause test takes its source from sounds[0].
    /// </summary>
    private static Sound[] Table() =>
    [
        Row("Theme", loop: true, volume: 0.4f),
        Row("coinCollect", seconds: 0.3, volume: 0.8f, pitch: 1.2f),
        Row("run", loop: true),
    ];

    /// <summary>Both switches off while the game starts, so nothing plays until a test says.</summary>
    private static (SettingsWorld Game, AudioManager Audio, GameSettings Settings) Boot(params Sound[] rows)
    {
        var game = new SettingsWorld();
        // Stored before the manager and the settings are added, so start-up already finds both
        // switches off.
        game.Prefs.SetInt(GameSettings.SoundKey, 0);
        game.Prefs.SetInt(GameSettings.MusicKey, 0);
        // With no rows given the standard table is used, so Boot cannot make an empty one.
        var audio = game.AddAudio(rows.Length == 0 ? Table() : rows);
        var settings = game.AddSettings();
        game.Host.Step();
        return (game, audio, settings);
    }

    [Fact]
    public void Start_up_gives_every_row_a_source_of_its_own_that_plays_nothing_by_itself()
    {
        var (game, audio, _) = Boot();
        game.Host.RunFrames(3);

        Assert.Same(audio, AudioManager.instance);
        Assert.True(audio.Object.SurvivesLoad);
        // As many distinct sources as rows means that no two rows share one.
        Assert.Equal(audio.sounds.Length, audio.sounds.Select(r => r.source).Distinct().Count());
        foreach (var row in audio.sounds)
        {
            Assert.Same(audio.Object, row.source.Object);
            Assert.Same(row.clip, row.source.Clip);
            Assert.Equal((row.volume, row.pitch, row.loop), (row.source.Volume, row.source.Pitch, row.source.Loop));
        }

        Assert.Empty(game.Sound.StartedClipNames());
        game.AssertNoExceptions();
    }

    /// <summary>
    /// The double call shows who may overlap: Theme starts once as a main clip, while coinCollect
    /// starts twice as a one-shot. The run row depends on the operation: Play gives one main clip,
    /// PlayEffect two one-shots. Play obeys the music switch and PlayEffect the sound switch, even
    /// for Theme. Names match by exact case, so "theme" starts nothing.
    /// </summary>
    public static TheoryData<string, string, int, int, string[], string[]> PlayCases => new()
    {
        // operation (called twice), name, music, sound -> main clips started, one-shots started
        { "Play", "Theme", 1, 0, ["Theme"], [] },
        { "Play", "Theme", 0, 1, [], [] },
        { "Play", "run", 1, 0, ["run"], [] },
        { "Play", "coinCollect", 1, 0, [], ["coinCollect", "coinCollect"] },
        { "Play", "coinCollect", 0, 1, [], [] },
        { "PlayEffect", "coinCollect", 0, 1, [], ["coinCollect", "coinCollect"] },
        { "PlayEffect", "coinCollect", 1, 0, [], [] },
        { "PlayEffect", "Theme", 0, 1, ["Theme"], [] },
        { "PlayEffect", "Theme", 1, 0, [], [] },
        { "PlayEffect", "run", 0, 1, [], ["run", "run"] },
        { "Play", "theme", 1, 1, [], [] },
        { "Play", "missing", 1, 1, [], [] },
        { "PlayEffect", "missing", 1, 1, [], [] },
        { "PlayEffect", "", 1, 1, [], [] },
    };

    [Theory]
    [MemberData(nameof(PlayCases))]
    public void Music_and_effects_follow_their_own_switch_and_tracks_never_double(string operation, string name, int music, int sound, string[] mains, string[] oneShots)
    {
        var (game, audio, settings) = Boot();
        settings.toggleMusic(music);
        settings.toggleSound(sound);

        for (var call = 0; call < 2; call++)
        {
            if (operation == "Play")
            {
                audio.Play(name);
            }
            else
            {
                audio.PlayEffect(name);
            }

            // A frame passes between the calls, so the second one meets a track that is already
            // playing.
            game.Host.Step();
        }

        Assert.Equal(mains, game.Sound.StartedClipNames(oneShot: false));
        Assert.Equal(oneShots, game.Sound.StartedClipNames(oneShot: true));
        game.AssertNoExceptions();
    }

    [Fact]
    public void Pause_stops_the_theme_with_music_off_and_play_starts_it_again_once_music_is_back()
    {
        var (game, audio, settings) = Boot();
        settings.toggleMusic(1);
        audio.Play("Theme");
        game.Host.Step();
        settings.toggleMusic(0);

        // Music is already off here, and Pause must work all the same: the switch holds back Play,
        // not Pause.
        audio.Pause("Theme");
        game.Host.Step();
        var theme = audio.sounds[0].source;
        Assert.False(theme.IsPlaying);
        Assert.Contains(game.Sound.Commands, c => c.Kind == AudioCommandKind.Pause && c.ClipName == "Theme");

        // Refused while music is off; the same call succeeds once the switch is on again.
        audio.Play("Theme");
        Assert.False(theme.IsPlaying);
        settings.toggleMusic(1);
        audio.Play("Theme");
        Assert.True(theme.IsPlaying);
        game.AssertNoExceptions();
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("PlayEffect")]
    [InlineData("Pause")]
    public void A_name_no_row_carries_does_nothing(string operation)
    {
        var (game, audio, settings) = Boot();
        settings.toggleMusic(1);
        settings.toggleSound(1);
        // Drops whatever start-up and the switches have recorded, so the empty list below speaks
        // for the unknown name alone.
        game.Sound.ClearCommands();

        switch (operation)
        {
            case "Play":
                audio.Play("Jingle");
                break;
            case "PlayEffect":
                audio.PlayEffect("Jingle");
                break;
            default:
                audio.Pause("Jingle");
                break;
        }

        game.Host.Step();
        Assert.Empty(game.Sound.Commands);
        game.AssertNoExceptions();
    }

    [Fact]
    public void Turning_sound_off_blocks_new_effects_but_stops_none_already_playing()
    {
        // Five seconds outlasts the few frames run here, so the one voice counted at the end is
        // the first effect still playing.
        var (game, audio, settings) = Boot(Row("coinCollect", seconds: 5.0));
        settings.toggleSound(1);
        audio.PlayEffect("coinCollect");
        game.Host.Step();

        settings.toggleSound(0);
        audio.PlayEffect("coinCollect");
        game.Host.RunFrames(10);

        Assert.Single(game.Sound.StartedClipNames(oneShot: true));
        Assert.DoesNotContain(game.Sound.Commands, c => c.Kind == AudioCommandKind.Stop);
        Assert.Equal(1, game.World.Audio.VoiceCount);
    }

    [Fact]
    public void Of_two_rows_with_one_name_the_first_plays()
    {
        var (game, audio, settings) = Boot(Row("coinCollect", "first ping"), Row("coinCollect", "second ping"));
        settings.toggleSound(1);

        audio.PlayEffect("coinCollect");

        // The rows share a name but their clips do not, so the clip name tells which row was
        // found. No step is run first: the start is recorded during the call.
        Assert.Equal(["first ping"], game.Sound.StartedClipNames(oneShot: true));
    }

    [Fact]
    public void A_second_manager_from_a_later_scene_removes_itself_and_the_first_plays_on()
    {
        // Boot is not used here, so the switches keep their defaults and the theme starts without
        // a Play call from the test.
        var game = new SettingsWorld();
        var managers = new List<AudioManager>();
        void Build(World world)
        {
            // The list keeps hold of the second manager after it has left the world, so its object
            // can still be checked against the roots.
            managers.Add(game.AddAudio(Row("Theme", seconds: 30.0, loop: true)));
            game.AddSettings();
        }

        game.World.RegisterScene("menu", Build);
        game.World.RegisterScene("again", Build);
        game.World.LoadSceneNow("menu");
        game.Host.Step();
        game.World.LoadScene("again");
        game.Host.RunFrames(3);

        var (first, second) = (managers[0], managers[1]);
        Assert.Same(first, AudioManager.instance);
        Assert.Contains(first.Object, game.World.Roots);
        Assert.DoesNotContain(second.Object, game.World.Roots);
        Assert.True(first.sounds[0].source.IsPlaying);
        // One start in all: the second manager neither starts the theme again nor, as the next
        // check shows, stops it on its way out.
        Assert.Equal(["Theme"], game.Sound.StartedClipNames());
        Assert.DoesNotContain(game.Sound.Commands, c => c.Kind == AudioCommandKind.Stop);
        game.AssertNoExceptions();
    }

    [Fact]
    public void A_manager_left_in_an_earlier_world_does_not_stop_a_new_world_from_having_its_own()
    {
        // The test does not tear this world down, so the static instance can still point to its
        // manager when the second world starts. The new manager must take its place and not remove
        // itself as a duplicate.
        var (_, earlier, _) = Boot();
        var (game, audio, settings) = Boot();
        game.Host.RunFrames(2);
        settings.toggleMusic(1);

        audio.Play("Theme");

        Assert.NotSame(earlier, audio);
        Assert.Same(audio, AudioManager.instance);
        Assert.Contains(audio.Object, game.World.Roots);
        Assert.Equal(["Theme"], game.Sound.StartedClipNames());
    }

    [Fact]
    public void Copies_of_one_template_get_rows_and_sources_of_their_own()
    {
        var template = new SceneObject("AudioTemplate");
        var original = template.AddComponent(new AudioManager { sounds = [Row("Theme", loop: true)] });
        var one = new SettingsWorld();
        var two = new SettingsWorld();

        var first = one.World.Instantiate(template).GetComponent<AudioManager>()!;
        var second = two.World.Instantiate(template).GetComponent<AudioManager>()!;

        // A row holds its own source, so copies that shared a row would overwrite each other's and
        // one would play on the other's object. No step has run, so the sources must be in place
        // when Instantiate returns.
        Assert.NotSame(first.sounds[0], second.sounds[0]);
        Assert.Same(first.Object, first.sounds[0].source.Object);
        Assert.Same(second.Object, second.sounds[0].source.Object);
        // The template itself gets no source. Its clip, in contrast, is shared with the copies and
        // not duplicated.
        Assert.Null(original.sounds[0].source);
        Assert.Same(original.sounds[0].clip, second.sounds[0].clip);
    }
}
