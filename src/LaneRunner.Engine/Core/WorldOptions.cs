using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Core;

/// <summary>What a host chooses when it makes a world.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the world's random source; the same seed repeats a headless run.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Where caught exceptions are written; standard error when null.</summary>
    public TextWriter? ErrorWriter { get; init; }

    /// <summary>The preference store; an in-memory store when null.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>Plays the sounds; silence when null.</summary>
    public IAudioBackend? AudioBackend { get; init; }
}
