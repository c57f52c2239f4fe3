using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Engine.Tests.Core;

/// <summary>Pooled copies shown together for the first time find the registries and step lists already sized for them.</summary>
public sealed class PooledCopyRoomTests
{
    private const int Copies = 3000;

    private sealed class Spinner : Component
    {
        public int Steps;

        protected internal override void Update() => Steps++;

        protected internal override void LateUpdate() => Steps++;
    }

    [Fact]
    public void Showing_every_pooled_copy_at_once_allocates_nothing_after_each_was_shown_alone()
    {
        var test = new TestWorld();
        var pool = test.World.CreateObject("pool");
        var copies = new List<SceneObject>();
        for (var i = 0; i < Copies; i++)
        {
            var copy = test.World.CreateObject($"copy {i}", pool);
            copy.AddComponent<MeshRenderer>();
            copy.AddComponent<BoxCollider>().Size = Vector3.One;
            copy.AddComponent<Spinner>();
            copy.LocalPosition = new Vector3(0f, 0f, i * 2f);
            copy.SetActive(false);
            copies.Add(copy);
        }

        // Each copy wakes on its own, so the most ever shown at once is one.
        foreach (var copy in copies)
        {
            copy.SetActive(true);
            copy.SetActive(false);
        }

        test.Frames(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var copy in copies)
        {
            copy.SetActive(true);
        }

        // A query brings every box's bounds up to date; a frame steps every copy.
        test.World.Physics.Raycast(new Vector3(0f, 0.5f, -5f), Vector3.UnitZ, 10f, out _);
        test.Frames(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(Copies, test.World.Rendering.Renderers.Count);
        Assert.All(copies, c => Assert.True(c.GetComponent<Spinner>()!.Steps >= 2));
        Assert.True(test.World.Physics.Raycast(new Vector3(0f, 0.5f, -5f), Vector3.UnitZ, 10f, out var hit));
        Assert.Equal("copy 0", hit.Object.Name);
        test.AssertNoExceptions();
    }
}
