using LaneRunner.Engine.Audio;

namespace LaneRunner.Game.Audio;

/// <summary>One row of the sound table: a named clip with its volume, pitch and loop, and its own source.</summary>
public sealed class Sound
{
    /// <summary>Compared exactly, case-sensitive.</summary>
    public string name = "";

    /// <summary>Null while <see cref="pending"/> is still making it.</summary>
    public AudioClip clip = null!;

    /// <summary>A clip made off the main thread; the manager takes it into <see cref="clip"/> once it is done.</summary>
    public Task<AudioClip>? pending;

    /// <summary>The music was asked for while its clip was still being made: it starts when the clip arrives.</summary>
    internal bool startWhenReady;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;

    /// <summary>Created at start-up; not set in the scene.</summary>
    public AudioSource source = null!;

    /// <summary>The row with the same clip and settings and no source yet.</summary>
    internal Sound Copy()
    {
        var copy = (Sound)MemberwiseClone();
        copy.source = null!;
        copy.startWhenReady = false;
        return copy;
    }
}
