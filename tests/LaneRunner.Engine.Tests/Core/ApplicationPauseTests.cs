/*
 * Checks that the world passes a change of its paused state to active components only, and just
 * when the state really changes: pausing twice and resuming once is heard as true, then false.
 */
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Core;

public class ApplicationPauseTests
{
    private sealed class Listener : Component
    {
        public List<bool> Heard = new();

        protected internal override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    [Fact]
    public void Active_components_hear_each_change_of_the_foreground_once()
    {
        var t = new TestWorld();
        var active = t.World.CreateObject("a").AddComponent<Listener>();
        var inactive = t.World.CreateObject("b").AddComponent<Listener>();
        // The component itself stays enabled; its inactive object alone keeps the call from it.
        inactive.Object.SetActive(false);
        t.World.SetApplicationPaused(true);
        t.World.SetApplicationPaused(true);
        t.World.SetApplicationPaused(false);
        Assert.Equal(new[] { true, false }, active.Heard);
        Assert.Empty(inactive.Heard);
        Assert.False(t.World.App.IsPaused);
    }
}
