/*
 * Tests how the level numbers its segment templates, chooses one by speed, serves pooled copies of
 * it and raises the speed as segments are taken. Tests fill the level's template lists first and
 * then call Build on the fixture, which assigns SegId, gathers availableSegments and
 * availableTransitions and stocks level.segments with idle copies; numbers are therefore read only
 * after Build. ChooseTemplate turns a list into a catalogue number, and GetSegment turns a number
 * and two flags into a copy at the front of level.segments.
 */
using LaneRunner.Game.Profile;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Track;

public class CatalogueTests
{
    [Fact]
    public void Numbering_walks_openings_then_normal_brackets_then_transition_brackets()
    {
        var track = new TrackFixture();
        var level = track.Level;
        var openings = new[] { Template("o0"), Template("o1") };
        var normals = new[] { Template("n0"), Template("n1"), Template("n2") };
        var transition = Template("t0");
        level.initialSegments.AddRange(openings);
        level.segments15_19.AddRange(normals);
        level.transitions15_19.Add(transition);

        track.Build();

        // One counter runs on through the lists: two openings take 0 and 1, three normal templates
        // 2 to 4, and the transition 5.
        Assert.Equal([0, 1], openings.Select(s => s.SegId));
        Assert.Equal([2, 3, 4], normals.Select(s => s.SegId));
        Assert.Equal(5, transition.SegId);
        // Openings have numbers but are not gathered here, so they cannot be drawn as normal
        // segments.
        Assert.Equal(normals, level.availableSegments);
        Assert.Equal([transition], level.availableTransitions);
        track.AssertNoExceptions();
    }

    [Fact]
    public void Every_bracket_list_is_numbered_in_its_place_and_gathered_in_bracket_order()
    {
        var track = new TrackFixture();
        var level = track.Level;
        // One template per list, named after the list, added in an order unlike the numbering order.
        var lists = new (string Name, List<Segment> List)[]
        {
            ("transitions30_34", level.transitions30_34), ("segments30_34", level.segments30_34),
            ("transitions25_29", level.transitions25_29), ("segments25_29", level.segments25_29),
            ("transitions20_24", level.transitions20_24), ("segments20_24", level.segments20_24),
            ("transitions15_19", level.transitions15_19), ("segments15_19", level.segments15_19),
            ("initialSegments", level.initialSegments),
        };
        foreach (var (name, list) in lists)
        {
            list.Add(Template(name));
        }

        level.tutorialSegment = Template("tutorial");
        // A number outside the range given out below, so that the last assertion can show that
        // Build leaves the tutorial template out of the numbering.
        level.tutorialSegment.SegId = 77;

        track.Build();

        string[] expectedOrder =
        [
            "initialSegments", "segments15_19", "segments20_24", "segments25_29", "segments30_34",
            "transitions15_19", "transitions20_24", "transitions25_29", "transitions30_34",
        ];
        var numbered = lists.Select(l => l.List[0]).OrderBy(s => s.SegId).Select(s => s.Object.Name);
        Assert.Equal(expectedOrder, numbered);
        // Nine lists with one template each must use 0 to 8 without a gap or a repeat.
        Assert.Equal(Enumerable.Range(0, 9), lists.Select(l => l.List[0].SegId).Order());
        // Index 0 is the opening, which belongs to neither gathered list; 1 to 4 are the normal
        // brackets and 5 to 8 the transition brackets.
        Assert.Equal(expectedOrder[1..5], level.availableSegments.Select(s => s.Object.Name));
        Assert.Equal(expectedOrder[5..], level.availableTransitions.Select(s => s.Object.Name));
        Assert.Equal(77, level.tutorialSegment.SegId);
    }

    /// <summary>
    /// The ranges are 15 to 19 and 20 to 24, so 15, 19, 20 and 24 test the ends and 17.5 a value
    /// between whole speeds.
    /// </summary>
    [Theory]
    [InlineData(15f, "low")]
    [InlineData(17.5f, "low")]
    [InlineData(19f, "low")]
    [InlineData(20f, "high")]
    [InlineData(24f, "high")]
    public void A_template_is_chosen_only_inside_its_speed_range_with_both_ends_included(float speed, string expected)
    {
        var track = new TrackFixture();
        var level = track.Level;
        level.segments15_19.Add(Template("low", 15f, 19f));
        level.segments15_19.Add(Template("high", 20f, 24f));
        track.Build();
        level.speed = speed;

        // The choice is random, so a single draw could be right by luck; twenty draws make a
        // template wrongly let in very likely to show.
        for (var draw = 0; draw < 20; draw++)
        {
            // The result is a catalogue number, not an index into the list, hence the search by
            // SegId.
            var id = level.ChooseTemplate(level.availableSegments);
            Assert.Equal(expected, level.availableSegments.Single(s => s.SegId == id).Object.Name);
        }
    }

    [Fact]
    public void The_choice_is_uniform_among_the_fitting_templates()
    {
        var track = new TrackFixture();
        var level = track.Level;
        // The speed stays at its starting value, which the range 15 to 34 of a, b and c covers and
        // the range 20 to 24 of "too fast" does not. The list decides the bracket, so adding them
        // in mixed order has no effect on the numbering.
        level.segments15_19.Add(Template("a"));
        level.segments20_24.Add(Template("too fast", 20f, 24f));
        level.segments15_19.Add(Template("b"));
        level.segments15_19.Add(Template("c"));
        track.Build();

        var counts = new Dictionary<int, int>();
        for (var draw = 0; draw < 3000; draw++)
        {
            var id = level.ChooseTemplate(level.availableSegments);
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }

        // Equal key sets prove two things: each fitting template was drawn at least once, and the
        // one out of range never was.
        var fitting = level.availableSegments.Where(s => s.Object.Name != "too fast").Select(s => s.SegId);
        Assert.Equal(fitting.Order(), counts.Keys.Order());
        // Three templates share 3000 draws, about 1000 each. The standard deviation is about 26,
        // so a margin of 100 is nearly four of them: wide enough for chance, narrow enough to show
        // a clear bias.
        Assert.All(counts.Values, n => Assert.InRange(n, 900, 1100));
    }

    /// <summary>
    /// Distance is measured to the nearer end of a range. Speed 21 is 2 above slow's 19 but 4 below
    /// fast's 25, so slow serves; 12 lies below both ranges and is closer to 15, and 40 lies above
    /// both and is closer to 34.
    /// </summary>
    [Theory]
    [InlineData(21f, "slow")]
    [InlineData(27f, "fast")]
    [InlineData(12f, "slow")]
    [InlineData(40f, "fast")]
    public void Where_no_template_fits_the_speed_the_nearest_range_serves(float speed, string expected)
    {
        var track = new TrackFixture();
        var level = track.Level;
        level.segments15_19.Add(Template("slow", 15f, 19f));
        level.segments25_29.Add(Template("fast", 25f, 34f));
        track.Build();
        level.speed = speed;

        var id = level.ChooseTemplate(level.availableSegments);

        Assert.Equal(expected, level.availableSegments.Single(s => s.SegId == id).Object.Name);
    }

    [Fact]
    public void A_segment_served_from_the_nearest_range_reuses_its_idle_copies()
    {
        var track = new TrackFixture();
        var level = track.Level;
        level.segments15_19.Add(Template("slow", 15f, 19f));
        track.Build();
        level.speed = 30f;
        var copiesBefore = level.segments.Count;

        // Each round places a segment and takes it off again. The copy just served stands at the
        // front of the list, so index 0 is the one to despawn, and the count of active segments is
        // lowered by hand to match. If the fallback choice bypassed the pool, the list would grow
        // with the rounds.
        for (var i = 0; i < 20; i++)
        {
            level.SpawnSegment();
            level.segments[0].DeSpawn();
            level.amountOfActiveSegments--;
        }

        Assert.Equal(copiesBefore, level.segments.Count);
        track.AssertNoExceptions();
    }

    [Fact]
    public void A_kind_without_any_template_places_nothing()
    {
        var track = new TrackFixture();
        var level = track.Level;
        level.segments15_19.Add(Template("normal"));
        track.Build();

        level.SpawnTransition();

        // With no transition template the call must leave no trace: no active segment, the spawn
        // position where it was, and no step counted towards the next speed increase.
        Assert.Equal(0, level.amountOfActiveSegments);
        Assert.Equal(-10f, level.currentSpawnZ);
        Assert.Equal(0f, level.speedIncreaseTreshold);
        track.AssertNoExceptions();
    }

    [Fact]
    public void An_idle_copy_is_reused_and_moved_to_the_front()
    {
        var track = new TrackFixture();
        var level = track.Level;
        level.segments15_19.Add(Template("normal"));
        level.transitions15_19.Add(Template("transition"));
        track.Build();
        var id = level.segments15_19[0].SegId;
        // Picks the copy furthest back, to show below that serving one copy does not push the
        // others out of the pool.
        var idle = level.segments.Last(s => s.SegId == id);
        var copiesBefore = level.segments.Count;

        var copy = level.GetSegment(id, transition: false, initial: false);

        // Being the first of its number, being at index 0 and an unchanged count together show
        // that a pooled copy was moved, not added.
        Assert.Same(level.segments.First(s => s.SegId == id), copy);
        Assert.Same(copy, level.segments[0]);
        Assert.Equal(copiesBefore, level.segments.Count);
        Assert.Contains(idle, level.segments);
    }

    [Fact]
    public void A_request_whose_copies_are_all_on_the_track_makes_a_new_copy_at_the_front()
    {
        var track = new TrackFixture();
        var level = track.Level;
        level.segments15_19.Add(Template("normal"));
        track.Build();
        var id = level.segments15_19[0].SegId;
        var shown = new List<Segment>();
        // Spawn has to come before the next request, or the second round would be given the same
        // idle copy again. After two rounds no copy of this number is idle.
        for (var i = 0; i < 2; i++)
        {
            var pooled = level.GetSegment(id, false, false);
            pooled.Spawn();
            shown.Add(pooled);
        }

        var copiesBefore = level.segments.Count;

        var fresh = level.GetSegment(id, false, false);

        Assert.DoesNotContain(fresh, shown);
        Assert.Same(fresh, level.segments[0]);
        // Exactly one copy is added, and the two on the track stay in the list.
        Assert.Equal(copiesBefore + 1, level.segments.Count);
        Assert.All(shown, s => Assert.Contains(s, level.segments));
        Assert.Equal(id, fresh.SegId);
        Assert.False(fresh.transition);
        track.AssertNoExceptions();
    }

    /// <summary>
    /// The first two rows differ from the request in both flags. The third differs only in
    /// transition and the fourth only in initial, so a comparison that skips either flag fails a
    /// row.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> FlagCases => new()
    {
        // name, idle copy's transition, idle copy's initial, requested transition, requested initial
        { "tutorial copy for an opening request", true, false, false, true },
        { "opening copy for a transition request", false, true, true, false },
        { "transition copy for a normal request", true, false, false, false },
        { "normal copy for an opening request", false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(FlagCases))]
    public void An_idle_copy_whose_flags_differ_from_the_request_is_never_returned(
        string name, bool copyTransition, bool copyInitial, bool transition, bool initial)
    {
        var track = new TrackFixture();
        var level = track.Level;
        level.initialSegments.Add(Template("opening"));
        level.segments15_19.Add(Template("normal"));
        level.transitions15_19.Add(Template("transition"));
        track.Build();
        // Takes the list that the requested flags stand for, so that the number is valid for the
        // request. No row asks for both flags, so testing initial first decides nothing.
        var kind = initial ? level.initialSegments : transition ? level.availableTransitions : level.availableSegments;
        // With one template in each list the opening is 0, the normal one 1 and the transition 2.
        var id = kind[0].SegId;
        // Every pooled copy of that number takes the wrong flags; only a new copy can answer the request.
        var decoys = level.segments.Where(s => s.SegId == id).ToList();
        // The list of decoys was copied before the request, so a copy added by GetSegment cannot
        // be among them.
        foreach (var decoy in decoys)
        {
            decoy.transition = copyTransition;
            decoy.initial = copyInitial;
        }

        var copy = level.GetSegment(id, transition, initial);

        Assert.True(!decoys.Contains(copy), name);
        Assert.Equal(transition, copy.transition);
        Assert.Equal(id, copy.SegId);
    }

    [Fact]
    public void An_idle_tutorial_copy_is_not_taken_for_the_opening_numbered_zero()
    {
        var track = new TrackFixture(firstPlay: true).WithPlainCatalogue();
        var level = track.Begin();
        var tutorial = level.segments.Single(s => s.Object.Name == "tutorial");
        level.Reset();
        // The tutorial copy must be idle here; while on the track it could not be handed out
        // anyway, and the test would prove nothing.
        Assert.False(tutorial.Object.ActiveSelf);
        GameSettings.instance.playerData.firstPlay = false;

        // Number 0 is the opening's. Only the flags keep the idle tutorial copy from answering,
        // and it must also stay inactive.
        var opening = level.GetSegment(0, transition: false, initial: true);

        Assert.NotSame(tutorial, opening);
        Assert.Equal("opening", opening.Object.Name);
        Assert.True(opening.initial);
        Assert.False(tutorial.Object.ActiveSelf);
    }

    [Fact]
    public void A_catalogue_number_absent_from_the_requested_list_is_refused()
    {
        var track = new TrackFixture();
        var level = track.Level;
        level.segments15_19.Add(Template("normal"));
        track.Build();

        var e = Assert.Throws<ArgumentException>(() => level.GetSegment(42, transition: true, initial: false));

        // StartsWith is used because ArgumentException adds the parameter name to its message when
        // it has one.
        Assert.StartsWith("No template of the requested kind has the catalogue number 42.", e.Message);
    }

    /// <summary>
    /// The counter goes 1, 2 and then back to 1 with the speed one higher, so n steps give 15 + (n
    /// - 1) / 2 in whole numbers: 10 steps give 15 + 4 = 19 with counter 2. Step 39 reaches the cap
    /// of 34, and from there speed and counter stand still, as the row for 60 shows.
    /// </summary>
    [Theory]
    [InlineData(1, 15f, 1f)]
    [InlineData(2, 15f, 2f)]
    [InlineData(3, 16f, 1f)]
    [InlineData(5, 17f, 1f)]
    [InlineData(7, 18f, 1f)]
    [InlineData(10, 19f, 2f)]
    [InlineData(38, 33f, 2f)]
    [InlineData(39, 34f, 1f)]
    [InlineData(60, 34f, 1f)]
    public void Speed_steps_from_a_fresh_start(int steps, float speed, float counter)
    {
        var track = new TrackFixture();
        var level = track.Level;

        for (var i = 0; i < steps; i++)
        {
            level.SpeedIncrease();
        }

        Assert.Equal(speed, level.speed);
        Assert.Equal(counter, level.speedIncreaseTreshold);
    }

    [Fact]
    public void Ten_segments_taken_from_a_fresh_start_leave_speed_19_and_counter_2()
    {
        var track = new TrackFixture();
        var level = track.Level;
        level.segments15_19.Add(Template("normal"));
        track.Build();
        var id = level.segments15_19[0].SegId;

        // GetSegment itself makes a speed step, so ten requests end where ten direct calls of
        // SpeedIncrease do. The copies are never spawned, which shows that the request counts and
        // not the placing.
        for (var i = 0; i < 10; i++)
        {
            level.GetSegment(id, false, false);
        }

        Assert.Equal(19f, level.speed);
        Assert.Equal(2f, level.speedIncreaseTreshold);
    }

    /// <summary>
    /// The default range of 15 to 34 covers the speeds from a fresh start up to the cap, so speed
    /// plays no part in the choice unless a test narrows it.
    /// </summary>
    private static Segment Template(string name, float min = 15f, float max = 34f) =>
        TrackFixture.SegmentTemplate(name, 40f, min, max);
}
