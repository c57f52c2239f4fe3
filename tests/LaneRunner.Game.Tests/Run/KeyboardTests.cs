/*
 * Boots the run scene with the autopilot off and works it through scripted keys. PressKey is
 * followed by RunScript, which plays the key out before the game's state is read. Both tests end
 * by checking that the world logged no errors.
 */
using LaneRunner.Engine.Input;

namespace LaneRunner.Game.Tests.Run;

public class KeyboardTests
{
    [Fact]
    public void Enter_starts_a_run_and_escape_pauses_then_resumes_through_the_countdown()
    {
        var run = new RunFixture(autopilot: false);
        run.Host.RunFrames(5);
        run.Host.PressKey(Key.Enter);
        run.Host.RunScript();
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 120), "Enter did not start the run");

        run.Host.PressKey(Key.Escape);
        run.Host.RunScript();
        Assert.True(run.Game.isGamePaused);
        Assert.Equal(0f, run.World.Time.TimeScale);
        // Kept to compare twice: the frozen run must stay at exactly this Z for 30 frames, and the
        // resumed one must pass it.
        var z = run.Runner.Object.Position.Z;
        run.Host.RunFrames(30);
        Assert.Equal(z, run.Runner.Object.Position.Z);

        run.Host.PressKey(Key.P);
        run.Host.RunScript();
        // The resume count runs in real seconds while the game stays frozen.
        Assert.True(run.Game.isGamePaused);
        // The limit is 600 frames, ten seconds at 60 frames a second.
        Assert.True(run.Host.RunUntil(() => !run.Game.isGamePaused, 60 * 10), "the resume countdown never ended");
        Assert.Equal(1f, run.World.Time.TimeScale);
        run.Host.RunFrames(10);
        Assert.True(run.Runner.Object.Position.Z > z);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Escape_does_nothing_in_the_menu()
    {
        var run = new RunFixture(autopilot: false);
        run.Host.PressKey(Key.Escape);
        run.Host.RunScript();
        Assert.False(run.Game.isGamePaused);
        Assert.False(run.Game.isGameStarted);
        run.AssertNoExceptions();
    }
}
