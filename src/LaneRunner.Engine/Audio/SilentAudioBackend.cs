namespace LaneRunner.Engine.Audio;

/// <summary>Plays nothing: the backend of headless runs and of machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public void Prepare(AudioClip clip)
    {
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop, bool oneShot) => 0;

    public void Stop(int voice)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void Update()
    {
    }
}
