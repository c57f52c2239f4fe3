using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Audio;

/// <summary>
/// Plays a main clip and any number of overlapping one-shots. Playback runs in real time (the time
/// scale does not slow it) at the speed of <see cref="Pitch"/>. <see cref="Play"/> always starts the
/// main clip from the beginning, also after <see cref="Pause"/>. Nothing plays while the source is not
/// active and enabled: deactivating, disabling or destroying it stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.01f;
    public const float MaxPitch = 3f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private AudioVoice? _main;

    /// <summary>The main clip. Assigning another clip stops the main clip (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
            {
                return;
            }

            StopMain();
            _clip = value;
            if (value is not null && IsAwake)
            {
                Audio?.Prepare(value);
            }
        }
    }

    /// <summary>From 0 to 1; a change reaches every voice of the source at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Audio?.Refresh(this, volume: true, pitch: false);
        }
    }

    /// <summary>Playback speed, from <see cref="MinPitch"/> to <see cref="MaxPitch"/>; 2 plays a clip in half its length.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            Audio?.Refresh(this, volume: false, pitch: true);
        }
    }

    /// <summary>Silences the source without stopping it: its clock goes on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Audio?.Refresh(this, volume: true, pitch: false);
        }
    }

    /// <summary>Whether the main clip repeats; read by <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the main clip each time the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The main clip is playing: started, not paused, not yet ended. One-shots do not count.</summary>
    public bool IsPlaying => _main is { Paused: false };

    /// <summary>The main clip was paused and has not been resumed, restarted or stopped.</summary>
    public bool IsPaused => _main is { Paused: true };

    /// <summary>Seconds into the main clip; 0 when it is not playing or paused.</summary>
    public float Time => _main is null ? 0f : (float)_main.Position;

    /// <summary>The world's audio model while the source may play, else null.</summary>
    private AudioSystem? Audio => IsActiveAndEnabled ? World.Audio : null;

    /// <summary>Starts the main clip from its beginning, replacing what the main clip was playing.</summary>
    public void Play()
    {
        var audio = Audio;
        if (audio is null || _clip is null)
        {
            return;
        }

        StopMain();
        _main = audio.Start(this, _clip, 1f, Loop, oneShot: false);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var audio = Audio;
        if (audio is null)
        {
            return;
        }

        audio.Start(this, clip, float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale), loop: false, oneShot: true);
    }

    /// <summary>Pauses the main clip and the one-shots; <see cref="UnPause"/> continues them where they were.</summary>
    public void Pause() => Audio?.SetPaused(this, paused: true);

    public void UnPause() => Audio?.SetPaused(this, paused: false);

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (IsAwake && Object.World is { } world)
        {
            world.Audio.StopAll(this);
        }
    }

    internal float EffectiveVolume(float volumeScale) => _mute ? 0f : _volume * volumeScale;

    internal void MainVoiceEnded(AudioVoice voice)
    {
        if (_main == voice)
        {
            _main = null;
        }
    }

    protected internal override void Awake()
    {
        if (_clip is not null)
        {
            World.Audio.Prepare(_clip);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCloned(CloneMap map) => _main = null;

    private void StopMain()
    {
        if (_main is not null && Object.World is { } world)
        {
            world.Audio.Stop(_main);
        }
    }
}
