using Raylib_cs;

namespace LaneRunner.Desktop.Audio;

/// <summary>
/// One raylib voice of a clip, kept for reuse: a sound (the clip's own or an alias of it) for clips that
/// play once, or a music stream for loops, which raylib wraps round without a gap.
/// </summary>
internal sealed class VoiceSlot
{
    private VoiceSlot(Sound sound, bool isAlias)
    {
        Sound = sound;
        IsAlias = isAlias;
    }

    private VoiceSlot(Music music)
    {
        Music = music;
        IsStream = true;
    }

    public bool IsStream { get; }

    /// <summary>An alias shares the clip's samples and is unloaded as an alias.</summary>
    public bool IsAlias { get; }

    public Sound Sound { get; }

    public Music Music { get; }

    /// <summary>The handle of the voice it plays now; 0 while free.</summary>
    public int Handle { get; set; }

    public bool Paused { get; set; }

    public static VoiceSlot ForSound(Sound sound, bool isAlias) => new(sound, isAlias);

    public static VoiceSlot ForStream(Music music) => new(music);

    public void Play(float volume, float pitch)
    {
        Paused = false;
        SetVolume(volume);
        SetPitch(pitch);
        if (IsStream)
        {
            // Stopping rewinds; the first update fills the buffers so the loop starts without waiting a frame.
            Raylib.StopMusicStream(Music);
            Raylib.PlayMusicStream(Music);
            Raylib.UpdateMusicStream(Music);
        }
        else
        {
            Raylib.PlaySound(Sound);
        }
    }

    public void Stop()
    {
        Paused = false;
        if (IsStream)
        {
            Raylib.StopMusicStream(Music);
        }
        else
        {
            Raylib.StopSound(Sound);
        }
    }

    public void Pause()
    {
        Paused = true;
        if (IsStream)
        {
            Raylib.PauseMusicStream(Music);
        }
        else
        {
            Raylib.PauseSound(Sound);
        }
    }

    public void Resume()
    {
        Paused = false;
        if (IsStream)
        {
            Raylib.ResumeMusicStream(Music);
        }
        else
        {
            Raylib.ResumeSound(Sound);
        }
    }

    public void SetVolume(float volume)
    {
        if (IsStream)
        {
            Raylib.SetMusicVolume(Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(Sound, volume);
        }
    }

    public void SetPitch(float pitch)
    {
        if (IsStream)
        {
            Raylib.SetMusicPitch(Music, pitch);
        }
        else
        {
            Raylib.SetSoundPitch(Sound, pitch);
        }
    }

    /// <summary>Refills a stream; true while the voice still sounds (or is paused).</summary>
    public bool Update()
    {
        if (IsStream)
        {
            Raylib.UpdateMusicStream(Music);
            return true;
        }

        return Paused || Raylib.IsSoundPlaying(Sound);
    }

    public void Unload()
    {
        if (IsStream)
        {
            Raylib.UnloadMusicStream(Music);
        }
        else if (IsAlias)
        {
            Raylib.UnloadSoundAlias(Sound);
        }
        else
        {
            Raylib.UnloadSound(Sound);
        }
    }
}
