namespace LaneRunner.Engine.Audio;

/// <summary>
/// What the audio model asks of a sound output. A voice is one playing clip, named by the handle that
/// <see cref="Start"/> returns; the model keeps the playback clock itself and only sends commands, so a
/// backend never has to report back. Handle 0 means "nothing was started" and is never passed back.
/// A voice that does not loop ends by itself: the model sends no command then, and the backend
/// reclaims it once it has finished.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether sound actually reaches a device; false means every command is ignored.</summary>
    bool IsAvailable { get; }

    /// <summary>Gets a clip ready so that its first start costs nothing; may be called more than once per clip.</summary>
    void Prepare(AudioClip clip);

    /// <summary>Starts a new voice from the beginning of <paramref name="clip"/>; returns its handle, or 0.</summary>
    /// <param name="oneShot">The voice overlaps its source's main clip (for backends that record, not play).</param>
    int Start(AudioClip clip, float volume, float pitch, bool loop, bool oneShot);

    /// <summary>Ends the voice; its handle is not used again.</summary>
    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Once per frame: refill streamed voices and reclaim finished ones.</summary>
    void Update();
}
