namespace LaneRunner.Engine.Audio;

/// <summary>
/// Plays nothing and logs every command with its clip's name, so a test can ask what the game played:
/// <c>StartedClipNames(oneShot: true)</c> lists the sounds played as one-shots, in order.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioCommand> _commands = new();
    private readonly Dictionary<int, RecordedVoice> _voices = new();
    private int _nextHandle = 1;

    /// <param name="isAvailable">False plays the part of a machine without a device: starts return handle 0.</param>
    public RecordingAudioBackend(bool isAvailable = true) => IsAvailable = isAvailable;

    public bool IsAvailable { get; }

    public IReadOnlyList<AudioCommand> Commands => _commands;

    /// <summary>Calls of <see cref="Update"/>, which are not logged as commands.</summary>
    public int UpdateCount { get; private set; }

    /// <summary>The voice behind a handle that <see cref="Start"/> returned.</summary>
    public RecordedVoice Voice(int handle) =>
        _voices.TryGetValue(handle, out var voice) ? voice : throw new KeyNotFoundException($"No voice was started with handle {handle}.");

    /// <summary>Names of the clips started, in order; only one-shots, only main clips, or (null) both.</summary>
    public List<string> StartedClipNames(bool? oneShot = null)
    {
        var names = new List<string>();
        foreach (var c in _commands)
        {
            if (c.Kind == AudioCommandKind.Start && (oneShot is null || c.OneShot == oneShot))
            {
                names.Add(c.ClipName);
            }
        }

        return names;
    }

    /// <summary>Forgets the commands logged so far (voices stay known).</summary>
    public void ClearCommands() => _commands.Clear();

    public void Prepare(AudioClip clip) => _commands.Add(new AudioCommand(AudioCommandKind.Prepare, 0, clip.Name, 0f, 0f, false, false));

    public int Start(AudioClip clip, float volume, float pitch, bool loop, bool oneShot)
    {
        var handle = 0;
        if (IsAvailable)
        {
            handle = _nextHandle++;
            _voices.Add(handle, new RecordedVoice(handle, clip, volume, pitch, loop, oneShot));
        }

        _commands.Add(new AudioCommand(AudioCommandKind.Start, handle, clip.Name, volume, pitch, loop, oneShot));
        return handle;
    }

    public void Stop(int voice) => Log(AudioCommandKind.Stop, voice).IsStopped = true;

    public void Pause(int voice) => Log(AudioCommandKind.Pause, voice).IsPaused = true;

    public void Resume(int voice) => Log(AudioCommandKind.Resume, voice).IsPaused = false;

    public void SetVolume(int voice, float volume) => Log(AudioCommandKind.SetVolume, voice, volume: volume);

    public void SetPitch(int voice, float pitch) => Log(AudioCommandKind.SetPitch, voice, pitch: pitch);

    public void Update() => UpdateCount++;

    private RecordedVoice Log(AudioCommandKind kind, int handle, float? volume = null, float? pitch = null)
    {
        var voice = Voice(handle);
        if (voice.IsStopped)
        {
            throw new InvalidOperationException($"{kind} was sent to voice {handle} ('{voice.Clip.Name}') after it was stopped.");
        }

        voice.Volume = volume ?? voice.Volume;
        voice.Pitch = pitch ?? voice.Pitch;
        _commands.Add(new AudioCommand(kind, handle, voice.Clip.Name, voice.Volume, voice.Pitch, voice.Loop, voice.OneShot));
        return voice;
    }
}
