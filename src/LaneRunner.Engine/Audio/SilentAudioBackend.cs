namespace LaneRunner.Engine.Audio;

// Placeholder shape; the audio model replaces this file.
public sealed class SilentAudioBackend : IAudioBackend
{
}
