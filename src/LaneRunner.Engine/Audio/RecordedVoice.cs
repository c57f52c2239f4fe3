namespace LaneRunner.Engine.Audio;

/// <summary>A voice as a <see cref="RecordingAudioBackend"/> last heard of it.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int handle, AudioClip clip, float volume, float pitch, bool loop, bool oneShot)
    {
        Handle = handle;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        OneShot = oneShot;
    }

    public int Handle { get; }

    public AudioClip Clip { get; }

    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    public bool Loop { get; }

    public bool OneShot { get; }

    public bool IsPaused { get; internal set; }

    /// <summary>Stopped by a command. A clip that ended by itself is not marked: the model sends nothing then.</summary>
    public bool IsStopped { get; internal set; }
}
