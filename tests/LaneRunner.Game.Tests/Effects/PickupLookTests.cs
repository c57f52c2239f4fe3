/*
 * Runs the real track until a boost pickup is on offer, then watches that one pickup. Its Look
 * child is sampled for height over two seconds and for turn over one more, while the trigger box
 * on the parent must keep its place. The additive glows are checked last, against the pickup's own
 * position.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Effects;

/// <summary>How a boost pickup offered on the real track shows itself from far off.</summary>
public sealed class PickupLookTests
{
    [Fact]
    public void An_offered_pickup_bobs_and_turns_over_a_pool_of_light_under_a_beam_while_its_trigger_stays_put()
    {
        var run = new RunFixture();
        SceneObject? pickup = null;
        Assert.True(run.Host.RunUntil(
            () =>
            {
                pickup = run.Level.segments.Where(s => s.Object.ActiveInHierarchy).SelectMany(s => new[] { s.expBoost, s.magnetBoost }).FirstOrDefault(p => p.ActiveInHierarchy);
                return pickup is not null;
            },
            60 * 60),
            "no pickup was offered");

        var look = pickup!.Find("Look")!;
        var trigger = pickup.GetComponent<BoxCollider>()!;
        // Read once before the watch and compared on each frame, so the bob has to move Look and
        // not the object that holds the collider.
        var bounds = trigger.Bounds;
        var heights = new List<float>();
        var turns = new List<Quaternion>();
        // Two seconds of frames: two bobs.
        for (var frame = 0; frame < 120; frame++)
        {
            run.Host.Step();
            Assert.True(pickup.ActiveInHierarchy, "the pickup was taken before it was watched");
            Assert.Equal(bounds, trigger.Bounds);
            heights.Add(look.Position.Y - pickup.Position.Y);
        }

        Assert.InRange(heights.Max(), 0.22f, 0.26f);
        Assert.InRange(heights.Min(), -0.26f, -0.22f);
        // One bob a second: the highest points a second apart.
        var first = heights.IndexOf(heights.Take(60).Max());
        // The index within the last 60 samples starts at 0, so 60 is added back: peaks at frames
        // 15 and 75 give a gap of 60.
        var second = 60 + heights.Skip(60).ToList().IndexOf(heights.Skip(60).Max());
        Assert.InRange(second - first, 57, 63);

        var before = look.LocalRotation;
        run.Host.RunSeconds(1f);
        // The dot product of two unit quaternions is the cosine of half the angle between them:
        // 0.707 gives 45 degrees, doubled to 90. The absolute value treats q and -q as the same
        // turn, and the clamp keeps rounding past 1 from turning Acos into NaN.
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, look.LocalRotation)), 0f, 1f)) * (180f / MathF.PI);
        Assert.InRange(turned, 85f, 95f);

        var glows = new List<MeshRenderer>();
        pickup.GetComponentsInChildren(glows);
        glows.RemoveAll(r => !r.Additive);
        Assert.Contains(glows, r => r.Object.Position.Y < pickup.Position.Y - 1f && r.Object.LocalScale.X > 1.5f);
        Assert.Contains(glows, r => r.Object.Position.Y > pickup.Position.Y + 3f && r.Object.LocalScale.Y > 5f);
        Assert.All(glows, r => Assert.True(r.Object.Parent == pickup, $"{r.Object.Name} bobs with the pickup"));
        run.AssertNoExceptions();
    }
}
