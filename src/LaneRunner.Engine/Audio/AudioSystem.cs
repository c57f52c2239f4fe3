using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Audio;

// Placeholder shape; the audio model replaces this file.
public sealed class AudioSystem
{
    internal AudioSystem(World world, IAudioBackend backend)
    {
    }
}
