using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Audio;

/// <summary>
/// Keeps every voice that sources play and the clock of each: playback runs in real time, unaffected by
/// the time scale, at the speed of the source's pitch, and a non-looping voice ends once its clip's
/// length has played. Commands go to the backend; with no sound device the model still runs, silently.
/// </summary>
public sealed class AudioSystem
{
    // Frame times are floats summed in doubles; an end must not slip a frame because of a few ulps.
    private const double Tolerance = 1e-6;

    // A burst of coin pings over footsteps and music; the first burst that big must not allocate mid-run.
    private const int VoicesMadeAhead = 32;

    private readonly World _world;
    private readonly List<AudioVoice> _voices = new(VoicesMadeAhead);
    private readonly Stack<AudioVoice> _pool = new(VoicesMadeAhead);

    internal AudioSystem(World world, IAudioBackend backend)
    {
        _world = world;
        Backend = backend;
        for (var i = 0; i < VoicesMadeAhead; i++)
        {
            _pool.Push(new AudioVoice());
        }
    }

    public IAudioBackend Backend { get; }

    /// <summary>Voices playing or paused, one-shots included.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Once per frame, after the late step: moves every voice on, ends finished ones, updates the backend.</summary>
    internal void Advance()
    {
        var dt = _world.Time.UnscaledDeltaTime;
        var frame = _world.Time.FrameCount;
        // Backwards, so that a swap-removal only moves a voice already advanced.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Paused || voice.StartFrame == frame)
            {
                continue;
            }

            voice.Position += dt * voice.Owner.Pitch;
            var length = voice.Clip.Length;
            if (voice.Position + Tolerance < length)
            {
                continue;
            }

            if (voice.Loop && length > 0d)
            {
                voice.Position %= length;
                continue;
            }

            // The backend's own copy ends by itself; it reclaims the voice.
            Remove(voice);
        }

        Backend.Update();
    }

    internal void Prepare(AudioClip clip) => Backend.Prepare(clip);

    internal AudioVoice Start(AudioSource owner, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        var voice = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        voice.Owner = owner;
        voice.Clip = clip;
        voice.Position = 0d;
        voice.VolumeScale = volumeScale;
        voice.Loop = loop;
        voice.OneShot = oneShot;
        voice.Paused = false;
        voice.StartFrame = _world.Time.FrameCount;
        voice.Index = _voices.Count;
        voice.Handle = Backend.Start(clip, owner.EffectiveVolume(volumeScale), owner.Pitch, loop, oneShot);
        _voices.Add(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (voice.Handle != 0)
        {
            Backend.Stop(voice.Handle);
        }

        Remove(voice);
    }

    /// <summary>Stops every voice of <paramref name="owner"/>, or only its one-shots.</summary>
    internal void StopAll(AudioSource owner, bool oneShotsOnly = false)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Owner == owner && (voice.OneShot || !oneShotsOnly))
            {
                Stop(voice);
            }
        }
    }

    internal void SetPaused(AudioSource owner, bool paused)
    {
        foreach (var voice in _voices)
        {
            if (voice.Owner != owner || voice.Paused == paused)
            {
                continue;
            }

            voice.Paused = paused;
            if (voice.Handle == 0)
            {
                continue;
            }

            if (paused)
            {
                Backend.Pause(voice.Handle);
            }
            else
            {
                Backend.Resume(voice.Handle);
            }
        }
    }

    /// <summary>Sends the owner's current volume (mute included) or pitch to each of its voices.</summary>
    internal void Refresh(AudioSource owner, bool volume, bool pitch)
    {
        foreach (var voice in _voices)
        {
            if (voice.Owner != owner || voice.Handle == 0)
            {
                continue;
            }

            if (volume)
            {
                Backend.SetVolume(voice.Handle, owner.EffectiveVolume(voice.VolumeScale));
            }

            if (pitch)
            {
                Backend.SetPitch(voice.Handle, owner.Pitch);
            }
        }
    }

    private void Remove(AudioVoice voice)
    {
        var last = _voices[^1];
        _voices[voice.Index] = last;
        last.Index = voice.Index;
        _voices.RemoveAt(_voices.Count - 1);
        if (!voice.OneShot)
        {
            voice.Owner.MainVoiceEnded(voice);
        }

        voice.Owner = null!;
        voice.Clip = null!;
        voice.Handle = 0;
        _pool.Push(voice);
    }
}
