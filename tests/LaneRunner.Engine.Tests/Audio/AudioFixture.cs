using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;

namespace LaneRunner.Engine.Tests.Audio;

/// <summary>A world whose sound goes to a recording backend, stepped in frames of 0.1 s.</summary>
internal sealed class AudioFixture
{
    public const int SampleRate = 1000;

    public AudioFixture(IAudioBackend? backend = null, float frameTime = 0.1f)
    {
        Backend = backend ?? new RecordingAudioBackend();
        World = new World(new WorldOptions { AudioBackend = Backend, ErrorWriter = Errors });
        Host = new HeadlessHost(World, frameTime);
    }

    public StringWriter Errors { get; } = new();

    public IAudioBackend Backend { get; }

    public RecordingAudioBackend Recording => (RecordingAudioBackend)Backend;

    public World World { get; }

    public HeadlessHost Host { get; }

    /// <summary>A mono clip of silence lasting <paramref name="seconds"/> at <see cref="SampleRate"/>.</summary>
    public static AudioClip Clip(string name, double seconds) =>
        new(name, new float[(int)Math.Round(seconds * SampleRate)], SampleRate);

    /// <summary>An awake, active source on a new object; it does not play on its own unless asked.</summary>
    public AudioSource Source(AudioClip? clip = null, bool loop = false, bool playOnAwake = false)
    {
        var source = new AudioSource { Clip = clip, Loop = loop, PlayOnAwake = playOnAwake };
        World.CreateObject("speaker").AddComponent(source);
        return source;
    }

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Frames run until the source stopped playing; -1 if it still plays after <paramref name="limit"/>.</summary>
    public int FramesUntilSilent(AudioSource source, int limit = 1000)
    {
        for (var i = 1; i <= limit; i++)
        {
            Host.Step();
            if (!source.IsPlaying)
            {
                return i;
            }
        }

        return -1;
    }

    public List<AudioCommand> CommandsOf(AudioCommandKind kind)
    {
        var found = new List<AudioCommand>();
        foreach (var c in Recording.Commands)
        {
            if (c.Kind == kind)
            {
                found.Add(c);
            }
        }

        return found;
    }

    public void AssertNoExceptions() => Assert.True(World.Errors.Count == 0, Errors.ToString());
}
