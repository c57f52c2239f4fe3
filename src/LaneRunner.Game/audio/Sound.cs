using LaneRunner.Engine.Audio;

namespace LaneRunner.Game.Audio;

/// <summary>One row of the sound table: a named clip with its volume, pitch and loop, and its own source.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip clip = null!;
    public float volume;
    public float pitch;
    public bool loop;

    /// <summary>Created at start-up; not set in the scene.</summary>
    public AudioSource source = null!;
}
