/*
 * Checks how an AudioSource plays its main clip and its one-shots over time: start, end, loop,
 * pause, stop and change of clip. The tests drive a source through AudioFixture, step frames, and
 * compare the source's own state with the voice count and the commands the recording backend
 * received. IsPlaying, IsPaused and Time are read for the main clip, while VoiceCount includes
 * one-shots too. Frames last 0.1 s unless a case says otherwise.
 */
using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Audio;

public class AudioSourcePlaybackTests
{
    /// <summary>
    /// The wait is the clip length divided by pitch, rounded up to whole frames: 0.25 s needs 3
    /// frames because 0.2 s is too short, 0.6 s at pitch 2 takes 0.3 s or 3 frames, and 1.4 s at 60
    /// frames a second takes 84. Time scale does not enter into it.
    /// </summary>
    public static TheoryData<string, double, float, float, float, int> EndCases => new()
    {
        // name, clip seconds, pitch, time scale, frame time, frames until the main clip has ended
        { "a 0.3 s clip ends on the third frame", 0.3, 1f, 1f, 0.1f, 3 },
        { "a 0.25 s clip ends on the first frame past its length", 0.25, 1f, 1f, 0.1f, 3 },
        { "1.4 s at 60 fps", 1.4, 1f, 1f, 1f / 60f, 84 },
        { "pitch 2 plays in half the time", 0.6, 2f, 1f, 0.1f, 3 },
        { "pitch 0.5 plays in twice the time", 0.3, 0.5f, 1f, 0.1f, 6 },
        { "time scale 0 does not freeze playback", 0.3, 1f, 0f, 0.1f, 3 },
        { "half time scale does not slow playback", 0.3, 1f, 0.5f, 0.1f, 3 },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void A_clip_stops_playing_after_its_length_in_real_time_divided_by_pitch(string name, double seconds, float pitch, float timeScale, float frameTime, int frames)
    {
        var f = new AudioFixture(frameTime: frameTime);
        f.World.Time.TimeScale = timeScale;
        var source = f.Source(AudioFixture.Clip("ping", seconds));
        source.Pitch = pitch;
        // Play is called after a complete frame, so the frames counted next are those since Play
        // and not since the world began.
        f.Frames(1);
        source.Play();
        Assert.True(source.IsPlaying, name);
        var took = f.FramesUntilSilent(source);
        Assert.True(frames == took, $"{name}: ended after {took} frames");
        // A clip that ran out must also give up its voice and put Time back to 0.
        Assert.Equal(0, f.World.Audio.VoiceCount);
        Assert.Equal(0f, source.Time);
        f.AssertNoExceptions();
    }

    /// <summary>Plays its source from its frame step, once, in the frame it is told.</summary>
    private sealed class PlayInFrame : Component
    {
        public AudioSource Source = null!;
        public long Frame;

        protected internal override void Update()
        {
            // FrameCount equals Frame in a single frame, so Play is called once and the clip is
            // not restarted later.
            if (World.Time.FrameCount == Frame)
            {
                Source.Play();
            }
        }
    }

    /// <summary>
    /// Play runs inside the Update of frame 2, yet Time is still 0 when that frame ends. The 0.3 s
    /// clip then gets three full frames; counting the starting frame would end it one frame early.
    /// </summary>
    [Fact]
    public void A_clip_started_during_a_frame_counts_its_time_from_the_end_of_that_frame()
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("ping", 0.3));
        source.Object.AddComponent(new PlayInFrame { Source = source, Frame = 2 });
        f.Frames(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(3, f.FramesUntilSilent(source));
    }

    /// <summary>
    /// Time is measured in seconds of the clip, so three frames of 0.1 s give 0.3 times the pitch:
    /// 0.45 at pitch 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(0.5f, 0.15f)]
    [InlineData(1.5f, 0.45f)]
    public void Time_is_the_position_in_the_clip_at_the_source_pitch(float pitch, float expected)
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("theme", 5));
        source.Pitch = pitch;
        source.Play();
        f.Frames(3);
        Assert.Equal(expected, source.Time, 4);
    }

    [Fact]
    public void A_loop_keeps_playing_and_its_time_wraps_round()
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("theme", 0.35), loop: true);
        source.Play();
        Assert.Equal(-1, f.FramesUntilSilent(source, limit: 100));
        // 100 frames of 0.1 s = 10 s; 10 mod 0.35 = 0.2.
        Assert.Equal(0.2f, source.Time, 3);
        // A single Start with the loop flag and no Stop shows that wrapping round does not restart
        // the voice.
        var start = Assert.Single(f.CommandsOf(AudioCommandKind.Start));
        Assert.True(start.Loop);
        Assert.Empty(f.CommandsOf(AudioCommandKind.Stop));
    }

    [Fact]
    public void Play_sends_the_clip_with_the_source_settings_and_restarts_from_the_beginning()
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("Theme", 5), loop: true);
        source.Volume = 0.4f;
        source.Pitch = 1.25f;
        source.Play();
        f.Frames(3);
        var first = Assert.Single(f.CommandsOf(AudioCommandKind.Start));
        // The voice number is copied from the recorded command because its value does not matter
        // here; the other fields must match the source's settings.
        Assert.Equal(new AudioCommand(AudioCommandKind.Start, first.Voice, "Theme", 0.4f, 1.25f, true, false), first);

        // A second Play replaces the running voice: the old one is stopped, a new one starts, and
        // the count stays at 1. One frame at pitch 1.25 then moves Time to 0.125.
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.Equal(first.Voice, Assert.Single(f.CommandsOf(AudioCommandKind.Stop)).Voice);
        Assert.Equal(2, f.CommandsOf(AudioCommandKind.Start).Count);
        Assert.Equal(1, f.World.Audio.VoiceCount);
        f.Frames(1);
        Assert.Equal(0.125f, source.Time, 4);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_without_stopping_it()
    {
        var f = new AudioFixture();
        var theme = AudioFixture.Clip("Theme", 10);
        var coin = AudioFixture.Clip("coinCollect", 0.2);
        var source = f.Source(theme, loop: true);
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(coin);
        f.Frames(1);
        // The volume scale multiplies the source volume, so this one-shot starts at 0.8 × 0.5 =
        // 0.4, while the earlier one without a scale started at 0.8.
        source.PlayOneShot(coin, 0.5f);

        Assert.True(source.IsPlaying);
        Assert.Equal(3, f.World.Audio.VoiceCount);
        Assert.Empty(f.CommandsOf(AudioCommandKind.Stop));
        Assert.Equal(["coinCollect", "coinCollect"], f.Recording.StartedClipNames(oneShot: true));
        Assert.Equal(["Theme"], f.Recording.StartedClipNames(oneShot: false));
        var shots = f.CommandsOf(AudioCommandKind.Start).FindAll(c => c.OneShot);
        Assert.Equal([0.8f, 0.4f], shots.ConvertAll(c => c.Volume));

        // Each 0.2 s one-shot ends two frames after its own start.
        f.Frames(1);
        Assert.Equal(2, f.World.Audio.VoiceCount);
        f.Frames(1);
        Assert.Equal(1, f.World.Audio.VoiceCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 4);
    }

    /// <summary>
    /// The one-shot holds a voice, but IsPlaying answers for the main clip alone, and this source
    /// has none.
    /// </summary>
    [Fact]
    public void One_shots_alone_do_not_make_the_source_playing()
    {
        var f = new AudioFixture();
        var source = f.Source();
        source.PlayOneShot(AudioFixture.Clip("swipe", 1));
        Assert.False(source.IsPlaying);
        Assert.Equal(1, f.World.Audio.VoiceCount);
    }

    [Fact]
    public void Pause_holds_the_main_clip_and_its_one_shots_where_they_are_until_unpause()
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("Theme", 0.5));
        source.Play();
        source.PlayOneShot(AudioFixture.Clip("Land", 0.3));
        f.Frames(2);
        source.Pause();

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        var pauses = f.CommandsOf(AudioCommandKind.Pause);
        Assert.Equal(2, pauses.Count);
        // Twenty frames are far longer than either clip, so the held position and the two
        // remaining voices show that paused time is not counted.
        f.Frames(20);
        Assert.Equal(0.2f, source.Time, 4);
        Assert.Equal(2, f.World.Audio.VoiceCount);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // The voices resumed must be the ones paused, in the same order. The main clip has 0.5 -
        // 0.2 = 0.3 s left, hence three more frames.
        Assert.Equal(pauses.ConvertAll(c => c.Voice), f.CommandsOf(AudioCommandKind.Resume).ConvertAll(c => c.Voice));
        Assert.Equal(3, f.FramesUntilSilent(source));
    }

    /// <summary>
    /// Play does not resume a paused clip as UnPause does: it starts from 0, and the paused voice
    /// is replaced and not left behind as a second one.
    /// </summary>
    [Fact]
    public void Play_after_pause_starts_again_from_the_beginning()
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("Theme", 5), loop: true);
        source.Play();
        f.Frames(4);
        source.Pause();
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
        Assert.Equal(1, f.World.Audio.VoiceCount);
    }

    [Fact]
    public void Stop_ends_the_main_clip_and_every_one_shot()
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("Theme", 5), loop: true);
        source.Play();
        source.PlayOneShot(AudioFixture.Clip("Death", 2));
        source.PlayOneShot(AudioFixture.Clip("Death", 2));
        f.Frames(2);
        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, f.World.Audio.VoiceCount);
        var started = f.CommandsOf(AudioCommandKind.Start).ConvertAll(c => c.Voice);
        var stopped = f.CommandsOf(AudioCommandKind.Stop).ConvertAll(c => c.Voice);
        // Both lists are sorted because each of the three voices must be stopped, in whatever
        // order.
        Assert.Equal(started.Order(), stopped.Order());
    }

    [Fact]
    public void Assigning_another_clip_stops_the_main_clip_but_not_the_one_shots()
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("Theme", 5), loop: true);
        source.Play();
        source.PlayOneShot(AudioFixture.Clip("coinCollect", 1));
        // Assigning a clip only stops the old one, leaving the one-shot as the single voice; the
        // new clip is not heard until Play is called.
        source.Clip = AudioFixture.Clip("run", 5);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, f.World.Audio.VoiceCount);
        source.Play();
        Assert.Equal(["Theme", "run"], f.Recording.StartedClipNames(oneShot: false));
    }

    /// <summary>
    /// Play is never called, so both Prepare commands come from the clip being present at awake and
    /// from the later assignment.
    /// </summary>
    [Fact]
    public void Clips_are_prepared_when_the_source_awakes_and_when_one_is_assigned_later()
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("Theme", 1));
        source.Clip = AudioFixture.Clip("LeftFoot", 1);
        Assert.Equal(["Theme", "LeftFoot"], f.CommandsOf(AudioCommandKind.Prepare).ConvertAll(c => c.ClipName));
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing_and_a_null_one_shot_is_refused()
    {
        var f = new AudioFixture();
        var source = f.Source();
        source.Play();
        Assert.False(source.IsPlaying);
        var e = Assert.Throws<ArgumentNullException>(() => source.PlayOneShot(null!));
        Assert.Equal("clip", e.ParamName);
        // With no clip to prepare or start, neither the awake, the Play nor the refused one-shot
        // may send the backend a command.
        Assert.Empty(f.Recording.Commands);
    }
}
