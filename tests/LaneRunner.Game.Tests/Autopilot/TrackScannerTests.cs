/*
 * Checks how TrackScanner classifies what lies ahead of a runner at the origin in lane 1.
 * WorldWith builds a world holding one tagged box, and a test may add a ramp or a moving parent
 * before calling Scan. No frame is ever run, so the threat and its distance come from the placed
 * colliders and the speeds alone.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Game.Autopilot;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Autopilot;

public class TrackScannerTests
{
    private static World WorldWith(string tag, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var world = new World();
        var box = world.CreateObject("box");
        box.Tag = tag;
        box.LocalPosition = centre;
        box.LocalScale = size;
        box.LocalRotation = rotation ?? Quaternion.Identity;
        box.AddComponent<BoxCollider>();
        return world;
    }

    /// <summary>
    /// Heights follow from centre and size: the low box covers 0 to 1, the bar 1.5 to 3, the wall 0
    /// to 3 and the raised block 0 to 1.5.
    /// </summary>
    public static TheoryData<string, string, Vector3, Vector3, ThreatKind> Cases => new()
    {
        { "a low box is jumped", "obstacle", new Vector3(0, 0.5f, 10), new Vector3(2.8f, 1f, 0.6f), ThreatKind.Jump },
        { "a bar with its underside at 1.5 is slid under", "obstacle", new Vector3(0, 2.25f, 10), new Vector3(2.8f, 1.5f, 0.4f), ThreatKind.Slide },
        { "a tall wall forces a lane change", "obstacle", new Vector3(0, 1.5f, 10), new Vector3(2.8f, 3f, 0.8f), ThreatKind.Wall },
        { "the front of a raised block cannot be jumped", "obstacle", new Vector3(0, 0.75f, 12), new Vector3(2.8f, 1.5f, 4f), ThreatKind.Wall },
        { "walkable ground ahead is no threat", "platform", new Vector3(0, 0.75f, 12), new Vector3(2.8f, 1.5f, 4f), ThreatKind.None },
        { "an obstacle in another lane is no threat here", "obstacle", new Vector3(3, 1.5f, 10), new Vector3(2.8f, 3f, 0.8f), ThreatKind.None },
        { "an obstacle beyond the range is not seen", "obstacle", new Vector3(0, 1.5f, 40), new Vector3(2.8f, 3f, 0.8f), ThreatKind.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Obstacles_are_told_apart_by_the_heights_they_cover(string name, string tag, Vector3 centre, Vector3 size, ThreatKind expected)
    {
        var world = WorldWith(tag, centre, size);
        var threat = new TrackScanner(world.Physics).Scan(Vector3.Zero, lane: 1, range: 25f, runnerSpeed: 20f);
        Assert.True(expected == threat.Kind, $"{name}: saw {threat.Kind}");
        if (expected != ThreatKind.None)
        {
            // The distance may be up to 1 shorter than the way to the front face, since the rays
            // start ahead of the runner. For the wall at 10 with depth 0.8 the range is 8.6 to 10.
            Assert.InRange(threat.Distance, centre.Z - (size.Z / 2f) - 1f, centre.Z);
        }
    }

    [Fact]
    public void A_ramp_hides_the_block_it_leads_onto()
    {
        var world = WorldWith("obstacle", new Vector3(0, 0.75f, 16), new Vector3(2.8f, 1.5f, 4f));
        var ramp = world.CreateObject("ramp");
        ramp.Tag = "platform";
        ramp.LocalPosition = new Vector3(0, 0.65f, 11f);
        ramp.LocalScale = new Vector3(2.8f, 0.2f, 6.2f);
        // The negative pitch lifts the far end. The ramp's top climbs from about 0 at z = 8 to
        // about 1.5 at z = 14, just where the block's front and upper edge are.
        ramp.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, -0.245f, 0);
        ramp.AddComponent<BoxCollider>();
        Assert.Equal(ThreatKind.None, new TrackScanner(world.Physics).Scan(Vector3.Zero, 1, 25f, 20f).Kind);
    }

    // A runner at 20 looking 25 ahead; a wall whose front stands 30.4 from the rays' start.
    public static TheoryData<string, float, float?> ClosingCases => new()
    {
        { "standing, it lies beyond the range", 0f, null },
        { "coming at 8, it is met after 30.4 x 20 / 28 of the runner's run", 8f, 30.4f * 20f / 28f },
        { "coming at 4, it is met past the range", 4f, null },
    };

    [Theory]
    [MemberData(nameof(ClosingCases))]
    public void A_block_on_the_move_is_judged_by_where_the_runner_meets_it(string name, float speed, float? met)
    {
        // The front is at 32 - 1 = 31. At speed 8 the meeting point is about 21.7, inside the
        // range of 25; at speed 4 it is about 25.3, just outside.
        var world = WorldWith("obstacle", new Vector3(0, 1.5f, 32f), new Vector3(2.8f, 3f, 2f));
        // Fetched while the wall is the only root; once the slot exists, Single would throw.
        var wall = world.Roots.Single();
        if (speed > 0f)
        {
            var slot = world.CreateObject("slot");
            // The speed belongs to the parent, not to the wall, so the scanner has to find it
            // above the collider it hits.
            slot.AddComponent<OncomingMover>().speed = speed;
            wall.SetParent(slot);
        }

        var threat = new TrackScanner(world.Physics).Scan(Vector3.Zero, 1, 25f, 20f);

        Assert.True((met is null ? ThreatKind.None : ThreatKind.Wall) == threat.Kind, $"{name}: saw {threat.Kind}");
        if (met is { } distance)
        {
            Assert.Equal(distance, threat.Distance, 2);
        }
    }
}
