/*
 * Checks where a capsule controller ends up, and what flags, velocity and hits it reports, after
 * moving among boxes. Each test builds its own PhysicsScene, adds boxes and a runner, and then
 * drives the runner in one of two ways: Walk followed by Frames, where frame time and gravity
 * count, or direct calls to Move, outside any frame. Expected positions follow from a capsule 2
 * high with radius 0.5 whose object position is at its foot. Rows of theory data must keep the
 * order of the test's parameters, and their first string names the case in failure messages.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Engine.Tests.Physics;

public class CharacterControllerMoveTests
{
    /// <summary>
    /// Stops are the wall's near face less the capsule radius: head on, 5.25 - 0.25 = 5, less 0.5
    /// gives z 4.5. The side wall likewise has its face at x 3, which holds the runner at 2.5 while
    /// z still reaches the full 10.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3, Vector3> WallCases => new()
    {
        // name, wall position, wall size, wall yaw, walking velocity, where the runner stands after a second
        { "head on it stops at the wall", new Vector3(0f, 1f, 5.25f), new Vector3(40f, 2f, 0.5f), 0f, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 4.5f) },
        { "at a slant it slides along the wall", new Vector3(0f, 1f, 5.25f), new Vector3(40f, 2f, 0.5f), 0f, new Vector3(4f, 0f, 10f), new Vector3(4f, 0f, 4.5f) },
        { "against a side wall it runs on", new Vector3(3.25f, 1f, 0f), new Vector3(0.5f, 2f, 80f), 0f, new Vector3(6f, 0f, 10f), new Vector3(2.5f, 0f, 10f) },
        // The turned wall's front is 0.25 from its centre along (sin 30, 0, cos 30), so the capsule centre
        // stops on the plane where p.n = 6 cos 30 - 0.75 = 4.446; of the 10 units walked, the 4.214 too
        // many along n are taken back: (0, 0, 10) - 4.214 n.
        { "a turned wall deflects it sideways", new Vector3(0f, 1f, 6f), new Vector3(40f, 2f, 0.5f), 30f, new Vector3(0f, 0f, 10f), new Vector3(-2.107f, 0f, 6.350f) },
    };

    [Theory]
    [MemberData(nameof(WallCases))]
    public void A_wall_stops_the_capsule_and_leaves_it_the_motion_along_the_wall(string name, Vector3 wallAt, Vector3 wallSize, float yaw, Vector3 velocity, Vector3 expected)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("wall", wallAt, wallSize, new Vector3(0f, yaw, 0f));
        var runner = scene.Runner(Vector3.Zero);
        var walker = scene.Walk(runner, velocity);
        // Sixty frames at the default frame time make one second, so each velocity in the table is
        // also the distance an unhindered runner would cover.
        scene.Frames(60);
        VectorAssert.Near(expected, runner.Object.Position, 0.01f, name);
        // Tested as a bit, because standing on the ground sets Below in the same flags.
        Assert.True((walker.LastFlags & CollisionFlags.Sides) != 0, $"{name}: flags {walker.LastFlags}");
        Assert.True(runner.IsGrounded, name);
        scene.Test.AssertNoExceptions();
    }

    /// <summary>
    /// Both rows cover the same path; the single long move has to find the side wall after its
    /// direction has changed within that one call.
    /// </summary>
    public static TheoryData<string, int> FunnelCases => new()
    {
        // name, moves that share 10 units of travel along +z
        { "in many small moves", 100 },
        { "in one long move", 1 },
    };

    /// <summary>
    /// Walking straight ahead the capsule spans x -0.5 to 0.5 and would never touch the side wall.
    /// The turned wall alone would push it to x -2.107, so it must be stopped by a box that lies
    /// off the path first asked for. Choosing candidate boxes from the straight path only would
    /// make this fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(FunnelCases))]
    public void A_capsule_deflected_off_its_path_still_meets_the_wall_it_is_deflected_into(string name, int moves)
    {
        var scene = new PhysicsScene();
        scene.Box("turned wall", new Vector3(0f, 1f, 6f), new Vector3(40f, 2f, 0.5f), new Vector3(0f, 30f, 0f));
        // Far enough aside that only a deflected capsule reaches it: its face is at x = -1.5.
        var side = scene.Box("side wall", new Vector3(-1.75f, 1f, 0f), new Vector3(0.5f, 2f, 40f));
        var runner = scene.Runner(Vector3.Zero);
        for (var i = 0; i < moves; i++)
        {
            runner.Move(new Vector3(0f, 0f, 10f / moves));
        }

        // The side wall's face at -1.5 plus the radius of 0.5 puts the capsule centre at x -1.
        Assert.True(MathF.Abs(runner.Object.Position.X + 1f) <= 1e-3f, $"{name}: x {runner.Object.Position.X}");
        Assert.Contains(PhysicsScene.Log(runner).Hits, h => h.Collider == side);
    }

    [Fact]
    public void On_flat_ground_the_capsule_stays_on_top_and_grounded_every_frame()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var runner = scene.Runner(Vector3.Zero);
        var walker = scene.Walk(runner, new Vector3(0f, 0f, 15f));
        for (var frame = 1; frame <= 120; frame++)
        {
            scene.Frames(1);
            Assert.InRange(runner.Object.Position.Y, -1e-3f, 1e-3f);
            Assert.True(runner.IsGrounded, $"frame {frame}");
            // Equality, not a bit test: the ground must not also count as a side contact while the
            // runner moves along it.
            Assert.Equal(CollisionFlags.Below, walker.LastFlags);
        }

        // 120 frames are two seconds at 15 units per second. The hit count below then requires
        // exactly one ground hit per frame.
        Assert.Equal(30f, runner.Object.Position.Z, 0.01f);
        var hits = PhysicsScene.Log(runner).Hits;
        Assert.Equal(120, hits.Count);
        Assert.All(hits, h => Assert.Same(ground, h.Collider));
    }

    /// <summary>
    /// With gravity at 17, a fall of 40 ends at about sqrt(2 * 17 * 40) = 37 units per second, so a
    /// 0.1 second frame covers some 3.7 units, more than the capsule's height.
    /// </summary>
    public static TheoryData<string, float, float> FallCases => new()
    {
        // name, starting height of the capsule bottom, frame time
        { "a short drop", 3f, 1f / 60f },
        { "a short drop in long frames", 3f, 0.1f },
        { "a long fall in long frames", 40f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(FallCases))]
    public void A_falling_capsule_lands_on_the_ground_and_never_sinks_into_it(string name, float height, float frameTime)
    {
        var scene = new PhysicsScene(frameTime);
        scene.Ground();
        var runner = scene.Runner(new Vector3(0f, height, 0f));
        scene.Walk(runner, Vector3.Zero);
        // The lowest point is sampled all the way down, because a capsule that sank in and was
        // pushed out again would still finish at the right height.
        var lowest = float.MaxValue;
        var landed = scene.Test.Host.RunUntil(
            () =>
            {
                // The condition doubles as the sampler, so the minimum has to be taken before the
                // grounded result is returned.
                lowest = MathF.Min(lowest, runner.Object.Position.Y);
                return runner.IsGrounded;
            },
            1000);
        Assert.True(landed, name);
        // Grounded already within the skin width; a few more frames settle it onto the ground.
        for (var i = 0; i < 10; i++)
        {
            scene.Frames(1);
            lowest = MathF.Min(lowest, runner.Object.Position.Y);
        }

        Assert.InRange(lowest, -1e-3f, height);
        Assert.InRange(runner.Object.Position.Y, -1e-3f, 1e-3f);
        Assert.True(runner.IsGrounded, name);
    }

    /// <summary>
    /// Long frames matter here because one step at top speed is 3.4 units, nearly half the ramp's
    /// horizontal run.
    /// </summary>
    public static TheoryData<string, float, float> RampCases => new()
    {
        // name, running speed, frame time
        { "slowest speed", 15f, 1f / 60f },
        { "top speed", 34f, 1f / 60f },
        { "slowest speed, long frames", 15f, 0.1f },
        { "top speed, long frames", 34f, 0.1f },
    };

    /// <summary>
    /// Speed is judged along z alone: climbing must add height without taking anything from the
    /// forward distance. Progress is checked in every frame, so a brief stop at the foot of the
    /// ramp or at its joint with the block fails even if the final position is close.
    /// </summary>
    [Theory]
    [MemberData(nameof(RampCases))]
    public void A_runner_climbs_a_ramp_onto_a_raised_block_without_losing_forward_speed(string name, float speed, float frameTime)
    {
        var scene = new PhysicsScene(frameTime);
        scene.Ground();
        var top = scene.Ramp(startZ: 5f, length: 8f, degrees: 15f);
        // The ramp's 8 units are measured along the slope, so its horizontal run is 8 cos 15 =
        // 7.73 and it ends at z 12.73.
        var topZ = 5f + (8f * MathF.Cos(15f * MathUtil.Deg2Rad));
        // Centred at half its height, the block has its upper face level with the ramp's end; 40
        // deep, it starts at topZ and reaches z 52.73, well past the end of each run.
        scene.Box("block", new Vector3(0f, top * 0.5f, topZ + 20f), new Vector3(6f, top, 40f));
        var runner = scene.Runner(Vector3.Zero);
        var walker = scene.Walk(runner, new Vector3(0f, 0f, speed));

        // Time for about 25 units, enough to be on the block at the end.
        var seconds = 25f / speed;
        var frames = (int)MathF.Round(seconds / frameTime);
        var lastZ = 0f;
        for (var i = 0; i < frames; i++)
        {
            scene.Frames(1);
            var z = runner.Object.Position.Z;
            Assert.True(z > lastZ, $"{name}: frame {i + 1} went from z {lastZ} to {z}");
            lastZ = z;
        }

        // Taken from the frames really run, since rounding changes the distance: at speed 15 with
        // 0.1 second frames, 17 frames give 25.5 rather than 25.
        var expectedZ = speed * frames * frameTime;
        Assert.True(MathF.Abs(runner.Object.Position.Z - expectedZ) <= 0.005f * expectedZ, $"{name}: z {runner.Object.Position.Z}, expected {expectedZ}");
        Assert.InRange(runner.Object.Position.Y, top - 0.01f, top + 0.01f);
        // The counts agree only if the runner was grounded after every move, the changes of slope
        // included.
        Assert.Equal(walker.Moves, walker.GroundedMoves);
        scene.Test.AssertNoExceptions();
    }

    /// <summary>
    /// A step of 3.4 is speed 34 over 0.1 seconds. In the first row, unhindered moves would end at
    /// z 3.4 and 6.8, where the capsule spans 2.9 to 3.9 and 6.3 to 7.3; the wall at 4.975 to 5.025
    /// lies between, so testing for overlap only at the ends of moves would miss it.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, float, int> TunnelCases => new()
    {
        // name, direction of travel, distance to the plate's middle, plate thickness, length of each move, moves
        { "a thin wall at top speed in long frames", Vector3.UnitZ, 5f, 0.05f, 3.4f, 3 },
        { "the same wall a little further", Vector3.UnitZ, 5.13f, 0.05f, 3.4f, 3 },
        { "a wall as thin as paper", Vector3.UnitZ, 7.77f, 0.005f, 3.4f, 4 },
        { "a plate with no thickness at all", Vector3.UnitZ, 6.3f, 0f, 3.4f, 4 },
        { "one move of a hundred units", Vector3.UnitZ, 50f, 0.05f, 100f, 1 },
        { "sideways", Vector3.UnitX, 3f, 0.05f, 3.4f, 2 },
        { "backwards", -Vector3.UnitZ, 4f, 0.05f, 3.4f, 2 },
        { "falling onto a thin floor", -Vector3.UnitY, 10f, 0.05f, 3.4f, 5 },
        { "jumping into a thin ceiling", Vector3.UnitY, 4f, 0.05f, 3.4f, 3 },
    };

    [Theory]
    [MemberData(nameof(TunnelCases))]
    public void No_move_passes_through_a_thin_box_however_long(string name, Vector3 direction, float distance, float thickness, float step, int moves)
    {
        var scene = new PhysicsScene(0.1f);
        var runner = scene.Runner(Vector3.Zero);
        var center = runner.Bounds.Center;
        // One on the two axes across the travel and zero along it. For travel along z this is (1,
        // 1, 0), which makes the plate 40 by 40 and only as deep as its thickness.
        var across = Vector3.One - Vector3.Abs(direction);
        scene.Box("plate", center + (direction * distance), (across * 40f) + (Vector3.Abs(direction) * thickness));
        for (var i = 0; i < moves; i++)
        {
            // There is no floor and no gravity here, so the plate is all that can stop the
            // capsule; the moves left over must not push it through.
            runner.Move(direction * step);
        }

        // From its centre the capsule extends half its height vertically, but only its radius
        // sideways.
        var reach = direction.Y != 0f ? runner.Height * 0.5f : runner.Radius;
        // Projecting onto the direction keeps the distance positive for backward and downward
        // travel too. Expected in the first row is 5 - 0.025 - 0.5 = 4.475; for the thin floor, 10
        // - 0.025 - 1 = 8.975.
        var travelled = Vector3.Dot(runner.Bounds.Center - center, direction);
        Assert.True(MathF.Abs(travelled - (distance - (thickness * 0.5f) - reach)) <= 1e-3f, $"{name}: travelled {travelled}");
    }

    /// <summary>
    /// The bar fills y 1.2 to 2 and its front is at z 4.5, hence 4 for a runner that hits it. In
    /// the last row the capsule, 1 high, is a sphere centred at 1.4, within the bar's height, so it
    /// meets the flat front at its full radius.
    /// </summary>
    public static TheoryData<string, float, Vector3, float> BarCases => new()
    {
        // name, capsule height, capsule centre, expected z after running at a bar whose underside is at 1.2
        { "standing, it runs into the bar", 2f, new Vector3(0f, 1f, 0f), 4f },
        { "sliding, it passes under", 1f, new Vector3(0f, 0.5f, 0f), 10f },
        { "a lower capsule held up to the bar hits it", 1f, new Vector3(0f, 1.4f, 0f), 4f },
    };

    [Theory]
    [MemberData(nameof(BarCases))]
    public void A_lower_capsule_slides_under_a_bar_that_stops_a_standing_one(string name, float height, Vector3 center, float expectedZ)
    {
        var scene = new PhysicsScene();
        scene.Box("bar", new Vector3(0f, 1.6f, 5f), new Vector3(10f, 0.8f, 1f));
        var runner = scene.Runner(Vector3.Zero);
        // Height and centre have to change together: a capsule 1 high still centred at 1 would
        // span 0.5 to 1.5 and strike the bar.
        runner.Height = height;
        runner.Center = center;
        // Without ground, gravity must be off or the runner would drop out from under the bar; the
        // last assertion checks that y stayed at zero.
        scene.Walk(runner, new Vector3(0f, 0f, 10f), gravity: 0f);
        scene.Frames(60);
        Assert.True(MathF.Abs(runner.Object.Position.Z - expectedZ) <= 0.01f, $"{name}: z {runner.Object.Position.Z}");
        Assert.Equal(0f, runner.Object.Position.Y, 1e-3f);
    }

    [Fact]
    public void A_jump_into_a_low_ceiling_stops_under_it_and_reports_above()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("ceiling", new Vector3(0f, 3.5f, 0f), new Vector3(10f, 1f, 10f));
        var runner = scene.Runner(Vector3.Zero);
        var walker = scene.Walk(runner, Vector3.Zero);
        // The runner stands on the ground for two frames before it is given its upward speed.
        scene.Frames(2);
        // 7 up against 17 would lift the capsule top to 3.44; the ceiling is at 3.
        walker.VerticalSpeed = 7f;
        // The peak and the Above flag are gathered over all frames, since by the end the runner is
        // back on the ground and shows neither.
        var highestTop = 0f;
        var seenAbove = false;
        for (var i = 0; i < 60; i++)
        {
            scene.Frames(1);
            highestTop = MathF.Max(highestTop, runner.Bounds.Max.Y);
            seenAbove |= (walker.LastFlags & CollisionFlags.Above) != 0;
        }

        Assert.True(seenAbove);
        // The walker stops rising once the ceiling is within the skin width.
        Assert.InRange(highestTop, 3f - runner.SkinWidth, 3.001f);
        Assert.True(runner.IsGrounded);
    }

    /// <summary>
    /// Velocity is measured against scaled time: at half speed a 0.1 second frame moves the runner
    /// 20 * 0.05 = 1 unit, and 1 / 0.05 is 20 again. With time stopped there is no time to divide
    /// by, and zero is expected.
    /// </summary>
    public static TheoryData<string, float, float, Vector3, bool, Vector3> VelocityCases => new()
    {
        // name, frame time, time scale, walking velocity, whether it starts against a wall ahead, expected velocity
        { "free at 60 fps", 1f / 60f, 1f, new Vector3(0f, 0f, 15f), false, new Vector3(0f, 0f, 15f) },
        { "free in long frames", 0.1f, 1f, new Vector3(3f, 0f, 34f), false, new Vector3(3f, 0f, 34f) },
        { "at half speed it is still its speed", 0.1f, 0.5f, new Vector3(0f, 0f, 20f), false, new Vector3(0f, 0f, 20f) },
        { "time stopped", 0.1f, 0f, new Vector3(0f, 0f, 20f), false, Vector3.Zero },
        { "along a wall only the sliding part", 1f / 60f, 1f, new Vector3(4f, 0f, 10f), true, new Vector3(4f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(VelocityCases))]
    public void Velocity_is_the_displacement_achieved_over_the_frame_time(string name, float frameTime, float timeScale, Vector3 velocity, bool againstWall, Vector3 expected)
    {
        var scene = new PhysicsScene(frameTime);
        if (againstWall)
        {
            // The wall's front is at z 0.5, exactly touching the capsule, so the forward part of
            // the walk is lost from the first frame.
            scene.Box("wall", new Vector3(0f, 1f, 1f), new Vector3(40f, 2f, 1f));
        }

        scene.World.Time.TimeScale = timeScale;
        var runner = scene.Runner(Vector3.Zero);
        scene.Walk(runner, velocity, gravity: 0f);
        scene.Frames(1);
        // One frame has already run, so the difference taken below covers a single frame, the one
        // that Velocity describes.
        var before = runner.Object.Position;
        scene.Frames(1);
        VectorAssert.Near(expected, runner.Velocity, 1e-3f, name);
        VectorAssert.Near(expected * frameTime * timeScale, runner.Object.Position - before, 1e-4f, $"{name}, displacement");
    }

    /// <summary>
    /// The displacement is applied in full although no frame is running; only the velocity, which
    /// needs a frame time, stays zero.
    /// </summary>
    [Fact]
    public void A_move_outside_any_frame_has_no_frame_time_and_no_velocity()
    {
        var scene = new PhysicsScene();
        var runner = scene.Runner(Vector3.Zero);
        runner.Move(new Vector3(0f, 0f, 2f));
        Assert.Equal(new Vector3(0f, 0f, 2f), runner.Object.Position);
        Assert.Equal(Vector3.Zero, runner.Velocity);
    }

    /// <summary>
    /// The nearest way out decides. The low crate's top is 1 above the foot, while leaving sideways
    /// would take 2 + 0.5 = 2.5. The tall crate beside begins at x -0.2, so moving to -0.2 - 0.5 =
    /// -0.7 beats the 3 units needed to go over it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> BuriedCases => new()
    {
        // name, position and size of a box that appears around the capsule's axis, where the runner ends up
        { "a low crate: out over its top", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f), new Vector3(0f, 1f, 0f) },
        { "a tall crate just beside: out sideways", new Vector3(1.8f, 1f, 0f), new Vector3(4f, 4f, 4f), new Vector3(-0.7f, 0f, 0f) },
        { "a tall crate just ahead: out backwards", new Vector3(0f, 1f, 1.9f), new Vector3(4f, 4f, 4f), new Vector3(0f, 0f, -0.6f) },
    };

    [Theory]
    [MemberData(nameof(BuriedCases))]
    public void A_capsule_buried_in_a_box_is_pushed_out_the_shortest_way(string name, Vector3 boxAt, Vector3 boxSize, Vector3 expected)
    {
        var scene = new PhysicsScene();
        var crate = scene.Box("crate", boxAt, boxSize);
        var runner = scene.Runner(Vector3.Zero);
        // Even a move of no length has to resolve an overlap and report the box that caused it.
        runner.Move(Vector3.Zero);
        VectorAssert.Near(expected, runner.Object.Position, 1e-3f, name);
        Assert.Same(crate, Assert.Single(PhysicsScene.Log(runner).Hits).Collider);
    }

    /// <summary>
    /// Setting the object's position must count as a jump, not as motion. A controller that went on
    /// from its own remembered position would start at z 10 with the wall, at 4.5 to 5.5, between
    /// it and the origin.
    /// </summary>
    [Fact]
    public void A_move_after_a_teleport_starts_from_where_the_object_was_put()
    {
        var scene = new PhysicsScene(0.1f);
        var runner = scene.Runner(Vector3.Zero);
        scene.Walk(runner, new Vector3(0f, 0f, 10f), gravity: 0f);
        scene.Frames(10);
        Assert.Equal(10f, runner.Object.Position.Z, 1e-3f);

        // Back to the origin for a new run; a wall stands where the old run went.
        scene.Box("wall", new Vector3(0f, 1f, 5f), new Vector3(40f, 2f, 1f));
        runner.Object.Position = Vector3.Zero;
        scene.Frames(1);
        VectorAssert.Near(new Vector3(0f, 0f, 1f), runner.Object.Position, 1e-4f, "after one frame from the origin");
        // Had the jump been counted, going from z 10 to 1 in 0.1 seconds would show as -90.
        VectorAssert.Near(new Vector3(0f, 0f, 10f), runner.Velocity, 1e-3f, "velocity");
    }

    /// <summary>
    /// The three ways in which a component stops being active and enabled, the last one through an
    /// ancestor.
    /// </summary>
    public static TheoryData<string, Action<CharacterController>> DisabledCases => new()
    {
        { "component disabled", c => c.Enabled = false },
        { "object inactive", c => c.Object.SetActive(false) },
        { "parent inactive", c => c.Object.Parent!.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(DisabledCases))]
    public void A_disabled_controller_does_not_move(string name, Action<CharacterController> disable)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var parent = scene.World.CreateObject("parent");
        var runner = scene.Runner(new Vector3(0f, 3f, 0f));
        // The parent has to be in place before disable runs, because one case reaches it through
        // Object.Parent.
        runner.Object.SetParent(parent);
        disable(runner);
        // Five units down from y 3 would reach the ground, so a controller that still moved would
        // give itself away by its flags and a hit as well as by its position.
        Assert.True(CollisionFlags.None == runner.Move(new Vector3(1f, -5f, 2f)), name);
        Assert.Equal(new Vector3(0f, 3f, 0f), runner.Object.Position);
        Assert.Empty(PhysicsScene.Log(runner).Hits);
    }

    public static TheoryData<string, Vector3> NonFiniteCases => new()
    {
        { "not a number", new Vector3(0f, float.NaN, 0f) },
        { "infinite", new Vector3(float.PositiveInfinity, 0f, 0f) },
        { "minus infinite", new Vector3(0f, 0f, float.NegativeInfinity) },
    };

    /// <summary>
    /// One bad component is enough for refusal, whichever axis it is on. The object must still be
    /// at the origin afterwards, so nothing of the move may be applied before the exception.
    /// </summary>
    [Theory]
    [MemberData(nameof(NonFiniteCases))]
    public void A_displacement_that_is_not_finite_is_refused(string name, Vector3 displacement)
    {
        var scene = new PhysicsScene();
        var runner = scene.Runner(Vector3.Zero);
        var e = Assert.Throws<ArgumentException>(() => runner.Move(displacement));
        Assert.True(e.Message.StartsWith("The displacement of 'runner' must be finite", StringComparison.Ordinal), $"{name}: {e.Message}");
        Assert.Equal(Vector3.Zero, runner.Object.Position);
    }

    [Fact]
    public void Controllers_pass_through_each_other()
    {
        var scene = new PhysicsScene();
        var runner = scene.Runner(Vector3.Zero);
        var other = scene.Runner(new Vector3(0f, 0f, 3f), "other");
        // The path from z 0 to 6 leads right through the other capsule at 3, which must neither
        // stop the runner, be reported as a hit, nor be pushed along.
        runner.Move(new Vector3(0f, 0f, 6f));
        Assert.Equal(6f, runner.Object.Position.Z, 1e-4f);
        Assert.Empty(PhysicsScene.Log(runner).Hits);
        Assert.Equal(new Vector3(0f, 0f, 3f), other.Object.Position);
    }

    /// <summary>
    /// The boxes surround the capsule from the start, so counting any solid one would block it or
    /// push it out. They cover the object itself and its children, and the trigger shows that the
    /// same exclusion holds for trigger events.
    /// </summary>
    [Fact]
    public void A_controller_ignores_the_colliders_of_its_own_object_and_children()
    {
        var scene = new PhysicsScene();
        var runner = scene.Runner(Vector3.Zero);
        runner.Object.AddComponent(new BoxCollider { Center = new Vector3(0f, 1f, 0.5f) });
        scene.Box("shield", new Vector3(0f, 1f, 0.5f), new Vector3(2f, 2f, 2f), parent: runner.Object);
        scene.Box("magnet", Vector3.Zero, new Vector3(6f, 6f, 6f), trigger: true, parent: runner.Object);
        runner.Move(new Vector3(0f, 0f, 4f));
        Assert.Equal(4f, runner.Object.Position.Z, 1e-4f);
        Assert.Empty(PhysicsScene.Log(runner).Hits);
        Assert.Empty(PhysicsScene.Log(runner).Triggers);
    }
}
