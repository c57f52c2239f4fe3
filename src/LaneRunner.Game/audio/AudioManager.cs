using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Audio;

/// <summary>Plays the game's sounds by name, under the music and sound settings.</summary>
public sealed class AudioManager : Component
{
    public Sound[] sounds = [];

    /// <summary>The one live audio manager.</summary>
    public static AudioManager instance = null!;

    public void Play(string name) => throw new NotImplementedException();

    public void PlayEffect(string name) => throw new NotImplementedException();

    public void Pause(string name) => throw new NotImplementedException();
}
