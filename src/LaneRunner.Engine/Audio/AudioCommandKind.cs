namespace LaneRunner.Engine.Audio;

/// <summary>The calls an <see cref="IAudioBackend"/> receives, as a <see cref="RecordingAudioBackend"/> logs them.</summary>
public enum AudioCommandKind
{
    Prepare,
    Start,
    Stop,
    Pause,
    Resume,
    SetVolume,
    SetPitch,
}
