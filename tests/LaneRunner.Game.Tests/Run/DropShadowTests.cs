using LaneRunner.Engine.Input;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Tests.Run;

/// <summary>In the air a shadow lies on the ground below the runner, shrinking and fading with height; on the ground only the contact shadow shows.</summary>
public sealed class DropShadowTests
{
    [Theory]
    [InlineData(15f)]
    [InlineData(34f)]
    public void Through_a_jump_the_drop_shadow_lies_under_the_runner_smaller_and_fainter_the_higher_it_is(float speed)
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        // The right lane of every opening stays clear of obstacles for its first 80 units: the shadow falls on the road.
        run.Runner.desiredLane = 2;
        var drop = run.Find("DropShadow");
        var look = drop.GetComponent<MeshRenderer>()!;
        var contact = run.World.FindWithTag("BlobShadow")!;
        SpeedHold.Hold(run, speed, 20);
        Assert.True(run.Runner.isGrounded);
        Assert.False(look.IsActiveAndEnabled, "a drop shadow on the ground");

        run.Host.PressKey(Key.Up);
        var samples = new List<(float Height, float Size, float Fade)>();
        var left = false;
        SpeedHold.Hold(run, speed, 70, () =>
        {
            var runner = run.Runner;
            left |= !runner.isGrounded;
            // One of the two shadows shows at a time, and they swap in the same frame.
            Assert.NotEqual(contact.ActiveSelf, look.IsActiveAndEnabled);
            if (!look.IsActiveAndEnabled)
            {
                return;
            }

            var body = runner.controller.Bounds;
            Assert.Equal(0.03f, drop.Position.Y, 0.02f);
            Assert.Equal(body.Center.X, drop.Position.X, 0.01f);
            Assert.Equal(body.Center.Z, drop.Position.Z, 0.01f);
            samples.Add((body.Min.Y, drop.LocalScale.X, look.Fade));
        });

        Assert.True(left && run.Runner.isGrounded, "the runner did not jump and land");
        Assert.False(look.IsActiveAndEnabled, "the drop shadow stayed after the landing");
        var low = samples.MinBy(s => s.Height);
        var high = samples.MaxBy(s => s.Height);
        Assert.True(high.Height > low.Height + 1f, "the jump never got high");
        Assert.True(high.Size < low.Size - 0.1f, $"the shadow is {high.Size:F2} wide at the top, {low.Size:F2} near the ground");
        Assert.True(high.Fade > low.Fade + 0.1f, $"the shadow is faded {high.Fade:F2} at the top, {low.Fade:F2} near the ground");
        run.AssertNoExceptions();
    }
}
