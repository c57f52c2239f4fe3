namespace LaneRunner.Engine.Audio;

/// <summary>
/// One call a <see cref="RecordingAudioBackend"/> received, with the clip's name and the voice's
/// settings as they stood after the call.
/// </summary>
public readonly record struct AudioCommand(
    AudioCommandKind Kind,
    int Voice,
    string ClipName,
    float Volume,
    float Pitch,
    bool Loop,
    bool OneShot);
