using LaneRunner.Engine.Audio;

namespace LaneRunner.Game.Audio;

/// <summary>One row of the sound table: a named clip with its volume, pitch and loop, and its own source.</summary>
public sealed class Sound
{
    /// <summary>Compared exactly, case-sensitive.</summary>
    public string name = "";

    public AudioClip clip = null!;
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
        return copy;
    }
}
