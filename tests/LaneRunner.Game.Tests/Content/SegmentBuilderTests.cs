/*
 * Checks the object tree that SegmentBuilder makes from segment text. Build wraps a few grid rows
 * in a full segment, parses it and builds it; the tests then look among the root's direct children
 * for piece spawners, found through Slots, and for coin piles. Positions are compared with values
 * worked out from the grid, and the last test copies the tree into a world to see that references
 * follow the copy.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;
using static LaneRunner.Game.Tests.Content.ContentFiles;

namespace LaneRunner.Game.Tests.Content;

/// <summary>
/// A grid row is 5 units long, so row r runs from z = 5r to 5r + 5. The three inner columns are
/// lanes at x = -3, 0 and 3. Two clear rows come first, so the first row passed to Build is row 2
/// and starts at z = 10.
/// </summary>
public sealed class SegmentBuilderTests
{
    // Plain puts two clear rows before the given ones and the pickups and two clear rows after them.
    private static SceneObject Build(params string[] middle) =>
        SegmentBuilder.Build(SegmentParser.Parse("content/segments/sample.seg", Segment("normal", 15, 19, Plain(middle))));

    /// <summary>
    /// Children without a spawner are passed over, and so is a spawner nested deeper than the
    /// root's children.
    /// </summary>
    private static List<PieceSpawner> Slots(SceneObject root, PieceType type) =>
        root.Children.Select(c => c.GetComponent<PieceSpawner>()).Where(s => s?.type == type).Select(s => s!).ToList();

    [Fact]
    public void The_root_carries_the_segment_values_and_an_entry_volume()
    {
        var root = Build(".....", "..J..");

        var segment = root.GetComponent<Segment>()!;
        Assert.Equal("sample", root.Name);
        Assert.Equal("Segment", root.Tag);
        // Two clear rows, the two given, one with pickups and two more clear ones make 7 rows, and
        // 7 x 5 = 35.
        Assert.Equal((35f, 15f, 19f), (segment.lenght, segment.supportedMinSpeed, segment.supportedMaxSpeed));
        Assert.False(segment.initial || segment.transition);
        var entry = root.GetComponent<BoxCollider>()!;
        Assert.True(entry.IsTrigger);
        Assert.Equal(0.5f, entry.Center.Z);
    }

    [Fact]
    public void Obstacles_become_slots_in_their_lane_and_blocks_stretch_over_their_rows()
    {
        var root = Build("DR..E", ".Rj..", ".w...", ".W...", ".....", "...S.");

        var jump = Slots(root, PieceType.jump).Single();
        // The jump is in row 3, whose middle is 3.5 x 5 = 17.5.
        Assert.Equal(new Vector3(0f, 0f, 17.5f), jump.Object.LocalPosition);
        var ramp = Slots(root, PieceType.ramp).Single();
        Assert.Equal(new Vector3(-3f, 0f, 15f), ramp.Object.LocalPosition);
        var block = Slots(root, PieceType.noJump).Single();
        // The block covers rows 4 and 5, from 20 to 30: one slot at the middle, 25, stretched to
        // 10. Single fails if each row gets a slot of its own.
        Assert.Equal(new Vector3(-3f, 0f, 25f), block.Object.LocalPosition);
        Assert.Equal(new Vector3(1f, 1f, 10f), block.Object.LocalScale);
        Assert.Equal(new Vector3(3f, 0f, 37.5f), Slots(root, PieceType.slide).Single().Object.LocalPosition);
        var ground = Slots(root, PieceType.ground).Single();
        Assert.Equal((new Vector3(0f, 0f, 27.5f), 55f), (ground.Object.LocalPosition, ground.Object.LocalScale.Z));
        // Rows 0 and 2 have their middles at 2.5 and 12.5; together they must show scenery on both
        // sides of the track.
        Assert.Equal([-12f, 12f], Slots(root, PieceType.enviroment).Where(s => s.Object.LocalPosition.Z == 2.5f || s.Object.LocalPosition.Z == 12.5f).Select(s => s.Object.LocalPosition.X).Distinct().Order());
        Assert.Equal(-6f, Slots(root, PieceType.decoration).Single().Object.LocalPosition.X);
    }

    [Fact]
    public void A_wide_block_is_one_piece_between_its_lanes_a_wall_one_piece_and_a_long_ramp_led_block_a_walkway()
    {
        var root = Build(".R...", ".R...", ".BB..", ".BB..", ".....", "...Z.", "...Z.", ".RR..", ".RR..", ".Ww..", ".Ww..", ".Ww..", ".Ww..", ".Ww..", "..w..");

        var wide = Slots(root, PieceType.wideBlock).Single();
        // The wide block sits halfway between its lanes at -3 and 0, hence x = -1.5.
        Assert.Equal((new Vector3(-1.5f, 0f, 25f), 10f), (wide.Object.LocalPosition, wide.Object.LocalScale.Z));
        // Sorting by x and then z keeps the check free of the order in which children were added.
        Assert.Equal([(-3f, 15f), (-3f, 50f), (0f, 50f)], Slots(root, PieceType.ramp).Select(r => (r.Object.LocalPosition.X, r.Object.LocalPosition.Z)).Order());
        var wall = Slots(root, PieceType.wall).Single();
        Assert.Equal((new Vector3(3f, 0f, 40f), 10f), (wall.Object.LocalPosition, wall.Object.LocalScale.Z));

        // Six rows past the ramp make a walkway; five stay a block.
        var walkway = Slots(root, PieceType.walkway).Single();
        // The middle lane's run covers rows 11 to 16, from 55 to 85, so its middle is 70 and its
        // length 30.
        Assert.Equal((new Vector3(0f, 0f, 70f), 30f), (walkway.Object.LocalPosition, walkway.Object.LocalScale.Z));
        var block = Slots(root, PieceType.noJump).Single();
        // The left lane's run ends one row sooner, at 80, which gives 67.5 and 25.
        Assert.Equal((new Vector3(-3f, 0f, 67.5f), 25f), (block.Object.LocalPosition, block.Object.LocalScale.Z));
    }

    [Fact]
    public void Coins_lie_in_piles_arcs_and_on_blocks_with_their_roll_values()
    {
        var root = Build("DR..E", ".Rj..", ".w.o.");

        var piles = root.Children.Select(c => c.GetComponent<coinPile>()).Where(p => p is not null).Select(p => p!).ToList();
        Assert.Equal(3, piles.Count);
        var arc = piles.Single(p => p.forceSpawnAll);
        Assert.Equal((1f, 5), (arc.chanceToSpawn, arc.Object.ChildCount));
        Assert.Equal(new Vector3(0f, 0f, 17.5f), arc.Object.LocalPosition);
        // Child 2 is the middle one of the arc's five coins and child 0 an end.
        Assert.True(arc.Object.GetChild(2).LocalPosition.Y > arc.Object.GetChild(0).LocalPosition.Y + 1f, "the arc's middle coin is not above its ends");
        var onBlock = piles.Single(p => p.Object.LocalPosition.X == -3f);
        Assert.Equal(TrackGeometry.BlockHeight, onBlock.Object.LocalPosition.Y);
        var lane = piles.Single(p => p.Object.LocalPosition.X == 3f);
        Assert.Equal((4, 0.8f), (lane.maxAmount, lane.chanceToSpawn));
        // A pile can't be asked to show more coins than it holds.
        Assert.All(piles, p => Assert.True(p.maxAmount <= p.Object.ChildCount));
        Assert.All(piles.SelectMany(p => p.Object.Children), c =>
        {
            Assert.Equal("coin", c.Tag);
            Assert.NotNull(c.GetComponent<Coin>());
            Assert.True(c.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(c.ChildCount > 0);
        });
    }

    [Fact]
    public void A_copy_in_a_world_refers_to_its_own_pickups_and_rolls_its_coins()
    {
        var errors = new StringWriter();
        // The fixed seed makes the world's random draws repeat, and the writer keeps error text
        // for the last assertion's message.
        var world = new World(new WorldOptions { Seed = 2, ErrorWriter = errors });
        var template = Build(".....", "..o..");

        var copy = world.Instantiate(template);

        var segment = copy.GetComponent<Segment>()!;
        // The pickups must hang under the copy. A reference still pointing into the template would
        // make copies share one pickup.
        Assert.Same(copy, segment.expBoost.Parent);
        Assert.Same(copy, segment.magnetBoost.Parent);
        Assert.NotSame(template.GetComponent<Segment>()!.expBoost, segment.expBoost);
        var pile = copy.Children.Select(c => c.GetComponent<coinPile>()).Single(p => p is not null)!;
        Assert.Equal(4, pile.coins.Length);
        Assert.All(pile.coins, c => Assert.Same(pile.Object, c.Parent));
        // Errors the world has collected don't fail the test by themselves, so they are checked
        // here.
        Assert.True(world.Errors.Count == 0, errors.ToString());
    }
}
