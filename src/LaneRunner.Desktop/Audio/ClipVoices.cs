using System.Runtime.InteropServices;
using LaneRunner.Engine.Audio;
using Raylib_cs;

namespace LaneRunner.Desktop.Audio;

/// <summary>
/// The raylib side of one clip: its samples loaded once as a sound, with aliases for overlapping plays,
/// and, for loops, a WAV copy in native memory behind music streams. Slots are reused; when all
/// <see cref="MaxVoicesPerKind"/> of a kind are busy the oldest voice gives way.
/// </summary>
internal sealed unsafe class ClipVoices : IDisposable
{
    public const int MaxVoicesPerKind = 8;

    private readonly AudioClip _clip;
    private readonly List<VoiceSlot> _sounds = new();
    private readonly List<VoiceSlot> _streams = new();
    private byte* _wav;
    private int _wavSize;
    private bool _soundFailed;
    private bool _streamFailed;

    public ClipVoices(AudioClip clip) => _clip = clip;

    /// <summary>Loads what a voice of this kind needs, once; false if raylib could not.</summary>
    public bool Prepare(bool stream) => stream ? PrepareStream() : PrepareSound();

    /// <summary>A slot ready to play: a free one, a new one, or the oldest busy one (its <see cref="VoiceSlot.Handle"/> still set). Null if loading failed.</summary>
    public VoiceSlot? Acquire(bool stream)
    {
        if (!Prepare(stream))
        {
            return null;
        }

        var slots = stream ? _streams : _sounds;
        VoiceSlot? oldest = null;
        foreach (var slot in slots)
        {
            if (slot.Handle == 0)
            {
                return slot;
            }

            if (oldest is null || slot.Handle < oldest.Handle)
            {
                oldest = slot;
            }
        }

        if (slots.Count >= MaxVoicesPerKind)
        {
            return oldest;
        }

        var added = stream ? NewStream() : NewAlias();
        if (added is not null)
        {
            slots.Add(added);
        }

        return added ?? oldest;
    }

    public void Dispose()
    {
        foreach (var slot in _streams)
        {
            slot.Stop();
            slot.Unload();
        }

        // Aliases go before the sound whose samples they share.
        for (var i = _sounds.Count - 1; i >= 0; i--)
        {
            _sounds[i].Stop();
            _sounds[i].Unload();
        }

        _streams.Clear();
        _sounds.Clear();
        if (_wav is not null)
        {
            NativeMemory.Free(_wav);
            _wav = null;
        }
    }

    private bool PrepareSound()
    {
        if (_sounds.Count > 0 || _soundFailed)
        {
            return !_soundFailed;
        }

        var count = _clip.Samples.Length;
        var pcm = (short*)NativeMemory.Alloc((nuint)Math.Max(1, count), sizeof(short));
        try
        {
            WavEncoder.WritePcm16(_clip, new Span<short>(pcm, count));
            var wave = new Wave
            {
                SampleCount = (uint)_clip.FrameCount,
                SampleRate = (uint)_clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)_clip.Channels,
                Data = pcm,
            };
            // raylib copies the samples into its own buffer.
            var sound = Raylib.LoadSoundFromWave(wave);
            _soundFailed = sound.FrameCount == 0 || !Raylib.IsSoundValid(sound);
            if (!_soundFailed)
            {
                _sounds.Add(VoiceSlot.ForSound(sound, isAlias: false));
            }
        }
        finally
        {
            NativeMemory.Free(pcm);
        }

        return !_soundFailed;
    }

    private bool PrepareStream()
    {
        if (_wav is not null || _streamFailed)
        {
            return !_streamFailed;
        }

        // The stream reads the file as it plays, so the bytes must stay put until it is unloaded.
        _wavSize = WavEncoder.EncodedSize(_clip);
        _wav = (byte*)NativeMemory.Alloc((nuint)_wavSize);
        WavEncoder.Encode(_clip, new Span<byte>(_wav, _wavSize));
        var first = NewStream();
        _streamFailed = first is null;
        if (first is not null)
        {
            _streams.Add(first);
        }

        return !_streamFailed;
    }

    private VoiceSlot? NewAlias()
    {
        var alias = Raylib.LoadSoundAlias(_sounds[0].Sound);
        return alias.FrameCount == 0 ? null : VoiceSlot.ForSound(alias, isAlias: true);
    }

    private VoiceSlot? NewStream()
    {
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavSize);
        }

        if (!Raylib.IsMusicValid(music))
        {
            return null;
        }

        music.Looping = true;
        return VoiceSlot.ForStream(music);
    }
}
