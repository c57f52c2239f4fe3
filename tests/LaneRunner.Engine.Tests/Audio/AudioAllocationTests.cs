/*
 * Checks that playing sounds allocates no managed memory on the calling thread, in steady play and
 * in a sudden burst. Each test builds a fixture with a silent backend at 60 frames a second, runs
 * some frames to warm up, then compares the thread's allocated byte count before and after the
 * measured work. The voice counts checked afterwards prove that sounds were really playing.
 */
using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Audio;

public class AudioAllocationTests
{
    /// <summary>Plays a footstep one-shot every frame and changes its volume, as a running character would.</summary>
    private sealed class Stepper : Component
    {
        public AudioSource Source = null!;
        public AudioClip Step = null!;
        private int _frame;

        protected internal override void Update()
        {
            _frame++;
            Source.PlayOneShot(Step, 0.7f);
            // Even frames get 0.9 and odd frames 1, so the volume differs from the previous
            // frame's every time.
            Source.Volume = (_frame % 2) == 0 ? 0.9f : 1f;
            if (_frame % 30 == 0)
            {
                Source.Pause();
                Source.UnPause();
            }
        }
    }

    [Fact]
    public void Steady_playback_allocates_nothing_per_frame()
    {
        var f = new AudioFixture(new SilentAudioBackend(), frameTime: 1f / 60f);
        var music = f.Source(AudioFixture.Clip("Theme", 2), loop: true);
        music.Play();
        var feet = f.Source();
        // Each step lasts three frames, so several overlap at any time.
        feet.Object.AddComponent(new Stepper { Source = feet, Step = AudioFixture.Clip("LeftFoot", 0.05) });
        // These 2 seconds span the theme's length and reach the pause branch four times before
        // measuring starts.
        f.Frames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(music.IsPlaying);
        // The music is one voice and three-frame steps add about three, with one of slack either
        // way.
        Assert.InRange(f.World.Audio.VoiceCount, 3, 5);
        f.AssertNoExceptions();
    }

    [Fact]
    public void The_first_burst_of_many_sounds_at_once_allocates_nothing()
    {
        var f = new AudioFixture(new SilentAudioBackend(), frameTime: 1f / 60f);
        var pings = f.Source();
        var ping = AudioFixture.Clip("Coin", 1);
        f.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // No frame runs between these one-second sounds, so none can end and all 24 must hold a
        // voice.
        for (var i = 0; i < 24; i++)
        {
            pings.PlayOneShot(ping);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(24, f.World.Audio.VoiceCount);
        f.AssertNoExceptions();
    }
}
