/*
 * Plays key presses into a ReplayPlayback through an InputState and checks how many steps it
 * grants a frame. Press spends two frames on each key, one down and one up, so naming the same key
 * twice makes two presses. The playback keeps its pause and speed between reads, so the order of
 * the presses matters.
 */
using LaneRunner.Desktop.Hosting;
using LaneRunner.Engine.Input;

namespace LaneRunner.Desktop.Tests.Hosting;

/// <summary>Watching a recording: the keys steer the viewing.</summary>
public sealed class ReplayPlaybackTests
{
    /// <summary>
    /// Each F doubles the 2 owed steps, to 4 and then 8, and the third returns to 2. P and Space
    /// toggle the same pause. In the last row the second F comes during the pause and still counts,
    /// giving 8.
    /// </summary>
    [Theory]
    // keys pressed one frame after another, then the steps a frame owed 2 steps gets
    [InlineData(2, new Key[0])]
    [InlineData(0, new[] { Key.P })]
    [InlineData(0, new[] { Key.Space })]
    [InlineData(2, new[] { Key.P, Key.Space })]
    [InlineData(4, new[] { Key.F })]
    [InlineData(8, new[] { Key.F, Key.F })]
    [InlineData(2, new[] { Key.F, Key.F, Key.F })]
    [InlineData(0, new[] { Key.F, Key.P })]
    [InlineData(8, new[] { Key.F, Key.P, Key.F, Key.P })]
    public void Pause_and_faster_keys_set_the_steps_a_frame_runs(int steps, Key[] presses)
    {
        var playback = new ReplayPlayback(static () => false);
        var input = new InputState();
        foreach (var key in presses)
        {
            Press(input, key, playback);
        }

        Assert.Equal(steps, playback.Steps(2));
        Assert.False(playback.CloseAsked);
    }

    [Fact]
    public void A_key_held_down_counts_once_and_escape_asks_to_close()
    {
        var playback = new ReplayPlayback(static () => false);
        var input = new InputState();
        // Two frames with F down and no release between them are one press: speed 2, not 4.
        input.BeginFrame();
        input.SetKey(Key.F, true);
        playback.Read(input);
        input.BeginFrame();
        input.SetKey(Key.F, true);
        playback.Read(input);
        Assert.Equal(2, playback.Speed);

        Press(input, Key.Escape, playback);
        Assert.True(playback.CloseAsked);
    }

    private static void Press(InputState input, Key key, ReplayPlayback playback)
    {
        input.BeginFrame();
        input.SetKey(key, true);
        playback.Read(input);
        input.BeginFrame();
        input.SetKey(key, false);
        playback.Read(input);
    }
}
