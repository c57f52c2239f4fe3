using LaneRunner.Engine.Audio;

namespace LaneRunner.Desktop.Audio;

// Placeholder shape; the audio backend replaces this file.
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public void Dispose()
    {
    }
}
