/*
 * Checks the collider boxes of theme pieces against the sizes that running, jumping and sliding
 * need. Placed copies a template into a world and returns its boxes with their bounds, and the
 * tests compare those bounds and the tags "obstacle" and "platform" with fixed limits. Copies may
 * pile up in one world, since the tests only read bounds and never step it.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

/// <summary>The pieces of every theme, placed in a world, measured against the runner's capsule.</summary>
public sealed class PieceGeometryTests
{
    private static readonly TrackContent Content = ContentLoader.Load();

    /// <summary>
    /// The value none is left out because the tests cast the theme to an index into Content.Themes.
    /// </summary>
    public static TheoryData<ThemeType> Themes => new(Enum.GetValues<ThemeType>().Where(t => t != ThemeType.none));

    private static List<(BoxCollider Box, Bounds Bounds)> Placed(World world, SceneObject template)
    {
        var copy = world.Instantiate(template);
        var boxes = new List<BoxCollider>();
        copy.GetComponentsInChildren(boxes);
        return boxes.Select(b => (b, b.Bounds)).ToList();
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Jump_obstacles_are_low_and_short_enough_to_clear(ThemeType theme)
    {
        var world = new World();
        foreach (var template in Content.Themes[(int)theme].Jumps)
        {
            var boxes = Placed(world, template);
            Assert.All(boxes, b => Assert.Equal("obstacle", b.Box.Object.Tag));
            Assert.InRange(boxes.Max(b => b.Bounds.Max.Y), 0.5f, 1.0f);
            // The depth is taken box by box, not over the whole piece.
            Assert.InRange(boxes.Max(b => b.Bounds.Max.Z - b.Bounds.Min.Z), 0.1f, 1.0f);
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Slide_bars_pass_a_sliding_runner_stop_a_standing_one_and_cannot_be_jumped(ThemeType theme)
    {
        var world = new World();
        foreach (var template in Content.Themes[(int)theme].Slides)
        {
            // The bar over the lane's middle, where the runner's capsule (radius 0.5) passes.
            var overLane = Placed(world, template).Where(b => b.Bounds.Min.X < 0.5f && b.Bounds.Max.X > -0.5f).ToList();
            // Stops here with a clear failure if no box crosses the middle, where Min below would
            // throw.
            Assert.NotEmpty(overLane);
            // The lowest underside counts, so a second, higher bar can't hide one that hangs too
            // low.
            Assert.InRange(overLane.Min(b => b.Bounds.Min.Y), 1.35f, 1.75f);
            Assert.True(overLane.Max(b => b.Bounds.Max.Y) > 1.44f + 1.9f);
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Blocks_are_walls_with_a_walkable_top_that_ramps_reach(ThemeType theme)
    {
        var world = new World();
        var pieces = Content.Themes[(int)theme];
        foreach (var template in pieces.NoJump.Concat(pieces.Oncoming).Concat(pieces.WideBlocks).Concat(pieces.Walkways))
        {
            var boxes = Placed(world, template);
            // Single also demands exactly one platform and one obstacle box per piece; a second of
            // either throws.
            var top = boxes.Single(b => b.Box.Object.Tag == "platform").Bounds;
            var front = boxes.Single(b => b.Box.Object.Tag == "obstacle").Bounds;
            Assert.True(top.Max.Y > 2.5f);
            // The top that carries the runner must stand more than 0.08 above the box that stops
            // one, or running along the block would count as hitting it.
            Assert.True(top.Max.Y - front.Max.Y > 0.08f, "a runner on top would touch the front");
            Assert.Equal(0f, front.Min.Y, 3);
        }

        foreach (var template in pieces.Ramps)
        {
            var slope = Placed(world, template).Single();
            Assert.Equal("platform", slope.Box.Object.Tag);
            // Compared after rounding to one decimal, so the slope's top may differ slightly from
            // the block's height.
            Assert.Equal(TrackGeometry.BlockHeight, slope.Bounds.Max.Y, 1);
            Assert.True(slope.Bounds.Min.Y < 0f, "the slope's foot stands above the ground");
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_wide_block_stops_and_carries_a_runner_in_either_of_its_lanes(ThemeType theme)
    {
        var world = new World();
        var wide = Assert.Single(Content.Themes[(int)theme].WideBlocks);
        var boxes = Placed(world, wide);
        var half = TrackGeometry.LaneDistance / 2f;
        foreach (var tag in new[] { "obstacle", "platform" })
        {
            // The capsule (radius 0.5) runs half a lane either side of the piece's middle.
            var box = boxes.Single(b => b.Box.Object.Tag == tag).Bounds;
            // The piece's middle lies between its two lanes. With lanes 3 apart their centres are
            // at -1.5 and 1.5, so the box must reach past 2 on both sides to cover the capsule.
            Assert.True(box.Min.X < -half - 0.5f && box.Max.X > half + 0.5f, $"the {tag} box spans {box.Min.X:F2}..{box.Max.X:F2}");
            // Half a lane beyond either lane centre is that lane's outer edge: 1.5 + 1.5 = 3 from
            // the middle.
            Assert.True(box.Min.X > -half - (TrackGeometry.LaneDistance / 2f) && box.Max.X < half + (TrackGeometry.LaneDistance / 2f), "the wide block reaches into a third lane");
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Walls_stop_a_runner_in_their_lane_and_have_no_top_to_reach(ThemeType theme)
    {
        var world = new World();
        var pieces = Content.Themes[(int)theme];
        // The widest box of the theme's first block is the yardstick for its walls.
        var blockWidth = Placed(world, pieces.NoJump[0]).Max(b => b.Bounds.Max.X - b.Bounds.Min.X);
        foreach (var template in pieces.Walls)
        {
            var boxes = Placed(world, template);
            Assert.NotEmpty(boxes);
            Assert.All(boxes, b => Assert.Equal("obstacle", b.Box.Object.Tag));
            Assert.Equal(0f, boxes.Min(b => b.Bounds.Min.Y), 3);
            // The margin is measured from a block's top, because a runner up there starts that
            // much higher than one on the ground.
            Assert.True(boxes.Max(b => b.Bounds.Max.Y) > TrackGeometry.BlockHeight + 1f, "a runner on a block could step onto the wall");
            Assert.True(boxes.Max(b => b.Bounds.Max.Y) > 1.44f + 1.9f, "a jump clears the wall");
            // Width runs from the leftmost to the rightmost edge over all boxes, so a wall made of
            // several parts is measured as one.
            var width = boxes.Max(b => b.Bounds.Max.X) - boxes.Min(b => b.Bounds.Min.X);
            // The wall must stay at least 0.2 narrower than the block: beside a block 2.4 wide it
            // may be 2.2 at most.
            Assert.InRange(width, 1.2f, blockWidth - 0.2f);
        }
    }

    [Fact]
    public void Ground_is_walkable_with_its_top_at_zero_across_all_lanes()
    {
        var world = new World();
        foreach (var theme in Content.Themes)
        {
            foreach (var template in theme.Grounds)
            {
                var walk = Placed(world, template).Single();
                Assert.Equal("platform", walk.Box.Object.Tag);
                Assert.Equal(0f, walk.Bounds.Max.Y, 3);
                // The outer lanes are centred 3 from the middle, and the capsule's radius of 0.5
                // brings that to 3.5.
                Assert.True(walk.Bounds.Min.X < -3.5f && walk.Bounds.Max.X > 3.5f);
            }
        }
    }
}
