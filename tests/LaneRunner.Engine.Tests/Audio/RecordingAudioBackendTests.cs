/*
 * Checks the recording backend, which logs each start and command so that a test can ask what
 * would have been played. A test makes its own backend, sends commands to the voice handles that
 * Start returns, and then reads the log or the voice state back. The two clips are shared by the
 * tests, and the assertions see them only through their names.
 */
using LaneRunner.Engine.Audio;

namespace LaneRunner.Engine.Tests.Audio;

public class RecordingAudioBackendTests
{
    private static readonly AudioClip Coin = new("coinCollect", new float[10], 1000);
    private static readonly AudioClip Theme = new("Theme", new float[10], 1000);

    [Fact]
    public void Started_names_can_be_asked_for_one_shots_main_clips_or_both_in_order()
    {
        var backend = new RecordingAudioBackend();
        backend.Start(Theme, 1f, 1f, loop: true, oneShot: false);
        backend.Start(Coin, 1f, 1f, loop: false, oneShot: true);
        backend.Start(Coin, 0.5f, 1f, loop: false, oneShot: true);

        Assert.Equal(["coinCollect", "coinCollect"], backend.StartedClipNames(oneShot: true));
        Assert.Equal(["Theme"], backend.StartedClipNames(oneShot: false));
        Assert.Equal(["Theme", "coinCollect", "coinCollect"], backend.StartedClipNames());
        // Clearing empties the log but keeps the voices. Handles count from 1 in start order, so 3
        // is the second coin, the one started at volume 0.5.
        backend.ClearCommands();
        Assert.Empty(backend.StartedClipNames());
        Assert.Equal(0.5f, backend.Voice(3).Volume);
    }

    /// <summary>
    /// The names must equal the method names, because the expected message is built from them. Stop
    /// is a case as well, so stopping a voice twice throws too.
    /// </summary>
    public static TheoryData<string, Action<RecordingAudioBackend, int>> AfterStopCases => new()
    {
        { "Stop", (b, v) => b.Stop(v) },
        { "Pause", (b, v) => b.Pause(v) },
        { "Resume", (b, v) => b.Resume(v) },
        { "SetVolume", (b, v) => b.SetVolume(v, 0.5f) },
        { "SetPitch", (b, v) => b.SetPitch(v, 2f) },
    };

    [Theory]
    [MemberData(nameof(AfterStopCases))]
    public void A_command_to_a_stopped_voice_is_a_fault_of_the_model(string name, Action<RecordingAudioBackend, int> command)
    {
        var backend = new RecordingAudioBackend();
        var voice = backend.Start(Coin, 1f, 1f, loop: false, oneShot: true);
        backend.Stop(voice);
        var e = Assert.Throws<InvalidOperationException>(() => command(backend, voice));
        Assert.Equal($"{name} was sent to voice {voice} ('coinCollect') after it was stopped.", e.Message);
    }

    [Fact]
    public void Without_a_device_starts_are_logged_with_handle_0()
    {
        var backend = new RecordingAudioBackend(isAvailable: false);
        // Handle 0 stands for no voice: the start is still logged, but looking the handle up
        // throws.
        Assert.Equal(0, backend.Start(Coin, 1f, 1f, loop: false, oneShot: true));
        Assert.Equal(0, Assert.Single(backend.Commands).Voice);
        var e = Assert.Throws<KeyNotFoundException>(() => backend.Voice(0));
        Assert.Equal("No voice was started with handle 0.", e.Message);
    }
}
