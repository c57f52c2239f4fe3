/*
 * Checks how an AudioSource's settings and its active state affect what it plays. Changes to
 * volume, mute and pitch must reach voices already running, out-of-range values are corrected when
 * set, and a source that is disabled, deactivated or destroyed must silence its main clip and
 * one-shots. Most tests run through AudioFixture and compare the source with the voices and
 * commands recorded by the backend. Others cover copied sources and backends without a device.
 */
using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Audio;

public class AudioSourceSettingsTests
{
    /// <summary>A source playing a looping main clip at volume 0.8 and a one-shot at volume scale 0.5.</summary>
    private static (AudioFixture, AudioSource, RecordedVoice Main, RecordedVoice Shot) Playing()
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("Theme", 5), loop: true);
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(AudioFixture.Clip("PowerUp", 2), 0.5f);
        // The main clip is started before the one-shot, so the first Start command belongs to it
        // and the second to the one-shot.
        var starts = f.CommandsOf(AudioCommandKind.Start);
        return (f, source, f.Recording.Voice(starts[0].Voice), f.Recording.Voice(starts[1].Voice));
    }

    /// <summary>
    /// A one-shot keeps its own scale when the source changes: volume 0.5 gives it 0.5 × 0.5 =
    /// 0.25. Muting silences voices without losing the volume, so unmuting brings back 0.8 and 0.8
    /// × 0.5 = 0.4.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>, float, float, float> ChangeCases => new()
    {
        // name, change while playing, main voice volume, one-shot volume, pitch of both
        { "volume", s => s.Volume = 0.5f, 0.5f, 0.25f, 1f },
        { "mute", s => s.Mute = true, 0f, 0f, 1f },
        { "mute then unmute", s => { s.Mute = true; s.Mute = false; }, 0.8f, 0.4f, 1f },
        { "volume while muted stays silent", s => { s.Mute = true; s.Volume = 1f; }, 0f, 0f, 1f },
        { "pitch", s => s.Pitch = 1.5f, 0.8f, 0.4f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void Changes_while_playing_reach_every_voice_of_the_source(string name, Action<AudioSource> change, float mainVolume, float shotVolume, float pitch)
    {
        var (_, source, main, shot) = Playing();
        // No frame is stepped after the change, so it has to reach the running voices at once.
        change(source);
        Assert.True(mainVolume == main.Volume, $"{name}: main volume {main.Volume}");
        Assert.True(shotVolume == shot.Volume, $"{name}: one-shot volume {shot.Volume}");
        Assert.True(pitch == main.Pitch && pitch == shot.Pitch, $"{name}: pitches {main.Pitch}, {shot.Pitch}");
        Assert.True(source.IsPlaying, name);
    }

    /// <summary>
    /// Muting is not pausing: five frames still move Time to 0.5. A voice started meanwhile must
    /// begin at volume 0, as no later change would silence it.
    /// </summary>
    [Fact]
    public void A_muted_source_keeps_time_and_a_one_shot_started_while_muted_is_silent()
    {
        var (f, source, _, _) = Playing();
        source.Mute = true;
        f.Frames(5);
        Assert.Equal(0.5f, source.Time, 4);
        source.PlayOneShot(AudioFixture.Clip("coinCollect", 1));
        Assert.Equal(0f, f.CommandsOf(AudioCommandKind.Start)[^1].Volume);
    }

    /// <summary>
    /// NaN needs a rule of its own, since Math.Clamp would let it through; it becomes 0 here.
    /// </summary>
    public static TheoryData<float, float> VolumeCases => new()
    {
        { 0.3f, 0.3f },
        { 2f, 1f },
        { -1f, 0f },
        { float.NaN, 0f },
    };

    [Theory]
    [MemberData(nameof(VolumeCases))]
    public void Volume_is_kept_between_0_and_1(float set, float expected)
    {
        var source = new AudioSource { Volume = set };
        Assert.Equal(expected, source.Volume);
    }

    /// <summary>
    /// Zero and negative pitches are raised to MinPitch, but NaN becomes the normal pitch 1 and not
    /// a limit.
    /// </summary>
    public static TheoryData<float, float> PitchCases => new()
    {
        { 1.2f, 1.2f },
        { 10f, AudioSource.MaxPitch },
        { 0f, AudioSource.MinPitch },
        { -2f, AudioSource.MinPitch },
        { float.NaN, 1f },
    };

    [Theory]
    [MemberData(nameof(PitchCases))]
    public void Pitch_is_kept_within_the_playable_range(float set, float expected)
    {
        var source = new AudioSource { Pitch = set };
        Assert.Equal(expected, source.Pitch);
    }

    /// <summary>
    /// Deactivating and disabling must act at once, so those rows run no frame. Destruction is
    /// carried out at the end of a frame and needs one.
    /// </summary>
    public static TheoryData<string, Action<World, AudioSource>, int> SilencingCases => new()
    {
        // name, what happens to the playing source, frames run afterwards (destruction happens at the end of one)
        { "its object is deactivated", (_, s) => s.Object.SetActive(false), 0 },
        { "its parent is deactivated", (_, s) => s.Object.Parent!.SetActive(false), 0 },
        { "the component is disabled", (_, s) => s.Enabled = false, 0 },
        { "its object is destroyed", (w, s) => w.Destroy(s.Object), 1 },
        { "the component is destroyed", (w, s) => w.Destroy(s), 1 },
    };

    [Theory]
    [MemberData(nameof(SilencingCases))]
    public void A_source_that_stops_being_active_stops_everything_it_plays(string name, Action<World, AudioSource> silence, int frames)
    {
        var f = new AudioFixture();
        // The source is built by hand under a parent object, because one row silences it by
        // deactivating that parent.
        var parent = f.World.CreateObject("rig");
        var source = new AudioSource { Clip = AudioFixture.Clip("Theme", 5), Loop = true, PlayOnAwake = false };
        f.World.CreateObject("speaker", parent).AddComponent(source);
        source.Play();
        source.PlayOneShot(AudioFixture.Clip("Death", 3));
        f.Frames(1);

        silence(f.World, source);
        f.Frames(frames);

        Assert.False(source.IsPlaying, name);
        Assert.True(f.World.Audio.VoiceCount == 0, $"{name}: {f.World.Audio.VoiceCount} voices left");
        // Two Stop commands are expected, one for the main clip and one for the one-shot. The Play
        // that follows must leave the Start count at 2.
        Assert.True(f.CommandsOf(AudioCommandKind.Stop).Count == 2, $"{name}: stops sent");
        source.Play();
        Assert.True(f.CommandsOf(AudioCommandKind.Start).Count == 2, $"{name}: an inactive source started a voice");
        f.AssertNoExceptions();
    }

    /// <summary>
    /// With the flag on, the source starts once when it is added and again when reactivated, giving
    /// 2 starts. With it off, reactivation starts nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Play_on_awake_starts_the_main_clip_each_time_the_source_becomes_active(bool playOnAwake, int starts)
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("Theme", 5), loop: true, playOnAwake: playOnAwake);
        Assert.Equal(playOnAwake, source.IsPlaying);
        source.Object.SetActive(false);
        source.Object.SetActive(true);
        Assert.Equal(playOnAwake, source.IsPlaying);
        Assert.Equal(starts, f.CommandsOf(AudioCommandKind.Start).Count);
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent_and_plays_on_its_own()
    {
        var f = new AudioFixture();
        var original = f.Source(AudioFixture.Clip("Theme", 5), loop: true);
        original.Play();
        f.Frames(2);

        // The fixture leaves PlayOnAwake off, so a copy that played would have taken over the
        // original's playback state. Stopping the copy must not touch the original's voice either.
        var copy = f.World.Instantiate(original.Object).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Equal(0f, copy.Time);
        copy.Play();
        copy.Stop();
        Assert.True(original.IsPlaying);
        Assert.Equal(0.2f, original.Time, 4);
        Assert.Equal(1, f.World.Audio.VoiceCount);
    }

    public static TheoryData<string, IAudioBackend> SilentBackends => new()
    {
        { "silent backend", new SilentAudioBackend() },
        { "recorder without a device", new RecordingAudioBackend(isAvailable: false) },
    };

    [Theory]
    [MemberData(nameof(SilentBackends))]
    public void Without_a_device_the_model_still_keeps_time_and_nothing_throws(string name, IAudioBackend backend)
    {
        var f = new AudioFixture(backend);
        Assert.False(f.World.Audio.Backend.IsAvailable);
        var source = f.Source(AudioFixture.Clip("Land", 0.3));
        source.Play();
        source.PlayOneShot(AudioFixture.Clip("coinCollect", 1));
        source.Volume = 0.5f;
        source.Pitch = 2f;
        source.Mute = true;
        source.Pause();
        // The source is paused during these frames, so the clip is still at its beginning on
        // UnPause. At pitch 2 its 0.3 s take 0.15 s, which ends on the second frame.
        f.Frames(3);
        Assert.True(source.IsPaused, name);
        source.UnPause();
        Assert.True(2 == f.FramesUntilSilent(source), name);
        // The 1 s one-shot outlasts the main clip, so Stop still has a voice to end.
        source.Stop();
        Assert.Equal(0, f.World.Audio.VoiceCount);
        f.AssertNoExceptions();
    }

    /// <summary>
    /// No source exists here, so the backend is updated once per frame even when nothing plays.
    /// </summary>
    [Fact]
    public void Every_frame_updates_the_backend_once()
    {
        var f = new AudioFixture();
        f.Frames(7);
        Assert.Equal(7, f.Recording.UpdateCount);
    }
}
