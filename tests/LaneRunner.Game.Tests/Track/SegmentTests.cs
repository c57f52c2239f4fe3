/*
 * Tests what a single track segment does when it is shown, hidden, copied and cleared for a
 * revive. Spawning dresses its slots, shows its coin piles again and may offer one boost pickup;
 * despawning hands a pickup nobody took back to the boost manager, which then starts a cooldown.
 * RemoveCloseObstacles hides obstacle slots and coin piles near the runner until the next Spawn.
 * The tests author templates through TrackFixture, and those that place a segment read the newest
 * copy at index 0 of level.segments.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Track;

public class SegmentTests
{
    /// <summary>
    /// Showing a pickup uses up its ready flag. In the first row both are ready, the multiplier
    /// wins and is spent, and the magnet stays ready for a later segment.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool> BoostOfferCases => new()
    {
        // multiplier ready, magnet ready -> multiplier shown, magnet shown, multiplier still ready, magnet still ready
        { true, true, true, false, false, true },
        { false, true, false, true, false, false },
        { true, false, true, false, false, false },
        { false, false, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(BoostOfferCases))]
    public void A_shown_segment_offers_at_most_one_pickup_the_multiplier_first(
        bool expReady, bool magnetReady, bool expShown, bool magnetShown, bool expStillReady, bool magnetStillReady)
    {
        var track = new TrackFixture().WithPlainCatalogue();
        var level = track.Begin();
        // Added after Begin, so the opening segments are laid without a boost manager and cannot
        // use up the flags set below.
        var boosts = track.AddBoostManager();
        boosts.expBoostReady = expReady;
        boosts.magnetBoostReady = magnetReady;

        level.SpawnSegment();

        var shown = level.segments[0];
        Assert.Equal((expShown, magnetShown), (shown.expBoost.ActiveSelf, shown.magnetBoost.ActiveSelf));
        Assert.Equal((expStillReady, magnetStillReady), (boosts.expBoostReady, boosts.magnetBoostReady));
        track.AssertNoExceptions();
    }

    [Fact]
    public void Without_a_boost_manager_no_pickup_is_offered_and_nothing_fails()
    {
        var track = new TrackFixture().WithPlainCatalogue();
        var level = track.Begin();

        level.SpawnSegment();
        level.segments[0].DeSpawn();

        Assert.All(level.segments, s => Assert.False(s.expBoost.ActiveSelf || s.magnetBoost.ActiveSelf));
        track.AssertNoExceptions();
    }

    /// <summary>
    /// Only an uncollected pickup starts the cooldown on hiding. With maxSpawnTime at 5 the boost
    /// is still not ready after 4.9 seconds and is ready after 5.1, measured from the moment of
    /// hiding.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void Hiding_a_segment_hands_an_uncollected_pickup_back_with_no_time_added(bool multiplier, bool collected, bool cooldownStarted)
    {
        var track = new TrackFixture().WithPlainCatalogue();
        var level = track.Begin();
        var boosts = track.AddBoostManager(maxSpawnTime: 5f);
        boosts.expBoostReady = multiplier;
        boosts.magnetBoostReady = !multiplier;
        level.SpawnSegment();
        var segment = level.segments[0];
        var pickup = multiplier ? segment.expBoost : segment.magnetBoost;
        Assert.True(pickup.ActiveSelf);
        if (collected)
        {
            // Switching the pickup off stands for collecting it: DeSpawn tells the two cases apart
            // by whether the pickup is still active.
            pickup.SetActive(false);
        }

        segment.DeSpawn();

        Assert.False(pickup.ActiveSelf);
        bool Ready() => multiplier ? boosts.expBoostReady : boosts.magnetBoostReady;
        track.Host.RunSeconds(4.9f);
        Assert.False(Ready());
        track.Host.RunSeconds(0.2f);
        Assert.Equal(cooldownStarted, Ready());
        Assert.False(multiplier ? boosts.magnetBoostReady : boosts.expBoostReady);
        track.AssertNoExceptions();
    }

    /// <summary>
    /// Distance is measured over all three axes and must be strictly below 100: (60, 0, 80) is
    /// exactly 100 away and stays, while (60, 0, 79.9) is about 99.92 away and goes. Of the types
    /// listed, jump, noJump and slide can be hidden; ground, ramp, decoration and enviroment stay
    /// however near they are.
    /// </summary>
    public static TheoryData<string, PieceType, Vector3, bool> CloseObstacleCases => new()
    {
        { "jump at 99", PieceType.jump, new(0f, 0f, 99f), true },
        { "jump at 100", PieceType.jump, new(0f, 0f, 100f), false },
        { "jump at 100 across x and z", PieceType.jump, new(60f, 0f, 80f), false },
        { "jump just inside across x and z", PieceType.jump, new(60f, 0f, 79.9f), true },
        { "noJump close by", PieceType.noJump, new(3f, 0f, -10f), true },
        { "slide 99.9 above", PieceType.slide, new(0f, 99.9f, 0f), true },
        { "ground at the runner", PieceType.ground, Vector3.Zero, false },
        { "ramp close by", PieceType.ramp, new(0f, 0f, 1f), false },
        { "decoration close by", PieceType.decoration, new(0f, 0f, 1f), false },
        { "enviroment close by", PieceType.enviroment, new(0f, 0f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(CloseObstacleCases))]
    public void Revive_clearing_hides_only_obstacle_slots_closer_than_100(string name, PieceType type, Vector3 runnerOffset, bool hidden)
    {
        var track = new TrackFixture();
        var template = TrackFixture.SegmentTemplate("one slot", 40f, 15f, 34f);
        TrackFixture.AddSlot(template.Object, type, new Vector3(0f, 0f, 5f));
        track.Level.segments15_19.Add(template);
        var level = track.Build();
        level.SpawnSegment();
        var copy = level.segments[0].pieces[0];
        // The offset is taken from the placed copy's slot, as the copy stands where the level laid
        // it and not where the template was authored.
        track.Player.Position = copy.Object.Position + runnerOffset;

        level.segments[0].RemoveCloseObstacles();

        Assert.True(hidden != copy.Object.ActiveSelf, name);
        track.AssertNoExceptions();
    }

    [Theory]
    [InlineData(99f, true)]
    [InlineData(100f, false)]
    public void Revive_clearing_hides_coin_piles_closer_than_100(float distance, bool hidden)
    {
        var track = new TrackFixture();
        var template = TrackFixture.SegmentTemplate("pile", 40f, 15f, 34f);
        var pileObject = template.Object.AddChild(new SceneObject("pile") { LocalPosition = new Vector3(3f, 0f, 20f) });
        pileObject.AddComponent<coinPile>();
        track.Level.segments15_19.Add(template);
        var level = track.Build();
        level.SpawnSegment();
        var pile = level.segments[0].coinPiles.Single();
        track.Player.Position = pile.Object.Position - new Vector3(0f, 0f, distance);

        level.segments[0].RemoveCloseObstacles();

        Assert.Equal(hidden, !pile.Object.ActiveSelf);

        // A cleared pile comes back on the next Spawn, so a copy taken from the pool again has its
        // coins.
        level.segments[0].DeSpawn();
        level.segments[0].Spawn();

        Assert.True(pile.Object.ActiveSelf);
        track.AssertNoExceptions();
    }

    [Fact]
    public void Slots_and_piles_are_gathered_in_hierarchy_order_from_active_children_only()
    {
        var track = new TrackFixture();
        var template = TrackFixture.SegmentTemplate("nested", 40f, 15f, 34f);
        var group = template.Object.AddChild(new SceneObject("group"));
        TrackFixture.AddSlot(group, PieceType.ramp, Vector3.Zero);
        group.AddChild(new SceneObject("pile a")).AddComponent<coinPile>();
        TrackFixture.AddSlot(group, PieceType.jump, Vector3.Zero);
        TrackFixture.AddSlot(template.Object, PieceType.slide, Vector3.Zero);
        template.Object.AddChild(new SceneObject("pile b")).AddComponent<coinPile>();
        // Its children are active themselves, so leaving them out means that the state of their
        // parents counts as well.
        var hiddenGroup = template.Object.AddChild(new SceneObject("hidden group"));
        hiddenGroup.SetActive(false);
        TrackFixture.AddSlot(hiddenGroup, PieceType.ground, Vector3.Zero);
        hiddenGroup.AddChild(new SceneObject("pile c")).AddComponent<coinPile>();
        track.Level.segments15_19.Add(template);

        var level = track.Build();

        var copy = level.segments[^1];
        // The order is depth first: ramp and jump inside the group come before slide, which is a
        // direct child added after the group.
        Assert.Equal([PieceType.ramp, PieceType.jump, PieceType.slide], copy.pieces.Select(p => p.type));
        Assert.Equal(["pile a", "pile b"], copy.coinPiles.Select(p => p.Object.Name));
        track.AssertNoExceptions();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Placeholder_meshes_of_slots_follow_the_show_collider_switch(bool show)
    {
        var track = new TrackFixture();
        var template = TrackFixture.SegmentTemplate("meshes", 40f, 15f, 34f, PieceType.jump);
        template.Object.AddComponent<MeshRenderer>();
        var slot = template.Object.Children.Single(c => c.GetComponent<PieceSpawner>() is not null);
        slot.AddChild(new SceneObject("marker")).AddComponent<MeshRenderer>();
        track.Level.segments15_19.Add(template);
        // The switch belongs to the generator and is set before Build makes the copies.
        track.Level.SHOW_COLLIDER = show;
        var level = track.Build();

        level.SpawnSegment();

        var copy = level.segments[0];
        var slotObject = copy.pieces[0].Object;
        Assert.Equal(show, slotObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(show, slotObject.Find("marker")!.GetComponent<MeshRenderer>()!.Enabled);
        // Only the slot and what was authored under it follow the switch. The segment's own mesh
        // stays, and so does that of the shown piece, although the piece hangs under the slot.
        Assert.True(copy.Object.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(copy.pieces[0].currentPiece!.Object.GetComponent<MeshRenderer>()!.Enabled);
        track.AssertNoExceptions();
    }

    [Fact]
    public void A_segment_copied_into_a_world_without_a_generator_keeps_its_placeholders_shown()
    {
        var track = new TrackFixture();
        // A second world with the switch off shows that the setting is not carried over from one
        // world to another through static state.
        var hiddenElsewhere = new TrackFixture();
        hiddenElsewhere.Level.SHOW_COLLIDER = false;
        hiddenElsewhere.Build();
        var template = TrackFixture.SegmentTemplate("preview", 40f, 15f, 34f, PieceType.jump);

        // Build is left out for this world, which is what leaves it without a running generator.
        var copy = track.World.Instantiate(template.Object).GetComponent<Segment>()!;

        Assert.True(copy.pieces.Single().Object.GetComponent<MeshRenderer>()!.Enabled);
        track.AssertNoExceptions();
    }
}
