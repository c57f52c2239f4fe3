using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    /// <summary>Sways its object a little from side to side every frame, so every collider's cache goes stale.</summary>
    private sealed class Swayer : Component
    {
        public float Phase;

        protected internal override void Update()
        {
            var p = Object.LocalPosition;
            Object.LocalPosition = new Vector3(p.X + (0.002f * MathF.Sin((float)World.Time.Time + Phase)), p.Y, p.Z);
        }
    }

    /// <summary>Counts what the runner hears, and probes for the ground every frame as the runner does.</summary>
    private sealed class Counter : Component
    {
        public int Hits;
        public int Entries;
        public int Exits;
        public int GroundFound;

        protected internal override void OnControllerHit(ControllerHit hit) => Hits++;

        protected internal override void OnTriggerEnter(Collider other) => Entries++;

        protected internal override void OnTriggerExit(Collider other) => Exits++;

        protected internal override void LateUpdate()
        {
            var bottom = GetComponent<CharacterController>()!.Bounds.Min;
            if (World.Physics.Raycast(new Vector3(bottom.X, bottom.Y + 0.2f, bottom.Z), -Vector3.UnitY, 0.3f, out var hit) && hit.Object.Tag == "platform")
            {
                GroundFound++;
            }
        }
    }

    [Fact]
    public void Moving_and_probing_among_two_thousand_moving_colliders_allocates_nothing_per_frame()
    {
        var scene = new PhysicsScene();
        scene.Ground().Object.Tag = "platform";
        for (var i = 0; i < 1000; i++)
        {
            // Coins along the runner's lane, crates in the lanes either side of it.
            var coin = scene.Box($"coin {i}", new Vector3(0f, 1f, 2f + (i * 0.5f)), new Vector3(0.5f, 0.5f, 0.1f), trigger: true);
            coin.Object.AddComponent(new Swayer { Phase = i });
            var crate = scene.Box($"crate {i}", new Vector3(i % 2 == 0 ? -3f : 3f, 0.5f, i * 0.5f), Vector3.One);
            crate.Object.AddComponent(new Swayer { Phase = -i });
        }

        var runner = scene.Runner(Vector3.Zero);
        PhysicsScene.Log(runner).Enabled = false;
        var counter = runner.Object.AddComponent<Counter>();
        scene.Walk(runner, new Vector3(0f, 0f, 34f));
        scene.Frames(120);
        var (hits, entries, exits, found) = (counter.Hits, counter.Entries, counter.Exits, counter.GroundFound);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // It ran on the ground past coins all the while: one hit and one probe a frame, coins met and left.
        Assert.Equal(300, counter.Hits - hits);
        Assert.Equal(300, counter.GroundFound - found);
        Assert.InRange(counter.Entries - entries, 200, 600);
        Assert.InRange(counter.Exits - exits, 200, 600);
        scene.Test.AssertNoExceptions();
    }
}
