using LaneRunner.Desktop.Hosting;
using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Core;
using Raylib_cs;

namespace LaneRunner.Desktop.Audio;

/// <summary>
/// Plays the audio model's voices through raylib: clips that play once as sounds (aliases let one
/// clip overlap itself), loops as music streams refilled every frame, which wrap round without a click.
/// With no sound device it says so once on standard error and plays nothing.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string NoDeviceMessage = "lanerunner: no audio device: running silent";

    /// <summary>Longer clips are readied as streams rather than loaded whole (raylib's own advice).</summary>
    private const double StreamedLength = 10.0;

    /// <summary>
    /// Frames in each half of a stream's buffer. A stream is refilled once a frame, so a long frame
    /// empties it: with raylib's default a 150 ms stall left a 120 ms gap in the music; with this
    /// size (0.37 s at 44.1 kHz) stalls of 150 and 300 ms left none.
    /// </summary>
    private const int StreamBufferFrames = 16384;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, VoiceSlot> _voices = new();
    private readonly List<VoiceSlot> _sounding = new();
    private int _nextHandle = 1;

    public RaylibAudioBackend()
        : this(SafeWriter.StandardError)
    {
    }

    /// <param name="log">Where the missing device is reported.</param>
    public RaylibAudioBackend(TextWriter log)
    {
        AlsaErrorSilencer.Silence();
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        if (!IsAvailable)
        {
            log.WriteLine(NoDeviceMessage);
        }
    }

    public bool IsAvailable { get; private set; }

    public void Prepare(AudioClip clip)
    {
        if (IsAvailable)
        {
            var stream = clip.Length > StreamedLength;
            VoicesOf(clip).Prepare(stream);
            if (stream)
            {
                // Readying a long clip converts it through large temporary buffers.
                NativeHeap.Trim();
            }
        }
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop, bool oneShot)
    {
        if (!IsAvailable)
        {
            return 0;
        }

        var slot = VoicesOf(clip).Acquire(stream: loop);
        if (slot is null)
        {
            return 0;
        }

        if (slot.Handle != 0)
        {
            slot.Stop();
            Release(slot);
        }

        slot.Handle = _nextHandle++;
        _voices.Add(slot.Handle, slot);
        _sounding.Add(slot);
        slot.Play(volume, pitch);
        return slot.Handle;
    }

    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out var slot))
        {
            slot.Stop();
            Release(slot);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var slot))
        {
            slot.Pause();
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var slot))
        {
            slot.Resume();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var slot))
        {
            slot.SetVolume(volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var slot))
        {
            slot.SetPitch(pitch);
        }
    }

    public void Update()
    {
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            var slot = _sounding[i];
            if (!slot.Update())
            {
                Release(slot);
            }
        }
    }

    /// <summary>Stops and unloads every sound and stream, then closes the device.</summary>
    public void Dispose()
    {
        foreach (var voices in _clips.Values)
        {
            voices.Dispose();
        }

        _clips.Clear();
        _voices.Clear();
        _sounding.Clear();
        if (IsAvailable)
        {
            IsAvailable = false;
            Raylib.CloseAudioDevice();
        }
    }

    private ClipVoices VoicesOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(clip);
            _clips.Add(clip, voices);
        }

        return voices;
    }

    /// <summary>The slot's voice is over: its handle is forgotten and the slot is free again.</summary>
    private void Release(VoiceSlot slot)
    {
        _voices.Remove(slot.Handle);
        _sounding.Remove(slot);
        slot.Handle = 0;
    }
}
