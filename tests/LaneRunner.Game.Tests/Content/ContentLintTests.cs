/*
 * Checks the loaded track content against the rules that hold across files: catalogue, speed
 * brackets, obstacle density, open lanes, themed pieces, tags and the tutorial. The tests share
 * one TrackContent, loaded once, and only read from it. Rules about layout go from a segment to
 * its definition and the grid rows or lane events in it, while rules about pieces, colliders and
 * triggers inspect the built scene objects. Failures in the layout checks name the file or bracket
 * at fault.
 */
using LaneRunner.Engine.Physics;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

/// <summary>Walks all of the game's content and checks it as a whole.</summary>
public sealed class ContentLintTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test. A test that changed
    /// this content would affect the others.
    /// </summary>
    private static readonly TrackContent Content = ContentLoader.Load();

    /// <summary>
    /// The tags a collider inside a segment may carry. A new tag in the content fails the tag test
    /// until it is listed here.
    /// </summary>
    private static readonly string[] KnownTags =
    [
        "Untagged", "obstacle", "platform", "coin", "magnet", "expBoost", "Segment",
        "SwipeLeftTrigger", "SwipeRightTrigger", "SwipeUpTrigger", "SwipeDownTrigger", "DoubleTapTrigger",
    ];

    [Fact]
    public void Every_segment_file_is_in_the_catalogue_once()
    {
        var files = ContentLoader.FilesUnder(ContentLoader.SegmentFolder);

        Assert.NotEmpty(files);
        // Both sides are sorted, so load order does not matter, but a file that is missing or held
        // twice makes the sequences differ.
        Assert.Equal(files.Order(), Content.Definitions.Values.Select(d => d.File).Order());
        Assert.Equal(files.Count, Content.AllSegments().Count());
    }

    [Fact]
    public void Every_speed_from_15_to_34_has_a_normal_and_a_transition_segment_and_15_an_opening()
    {
        var definitions = Content.Definitions.Values.ToList();
        // Both ends are included and only whole speeds are tried. A gap at one speed, say 23,
        // fails even if 22 and 24 are covered.
        for (var speed = 15; speed <= 34; speed++)
        {
            Assert.Contains(definitions, d => d.Kind == SegmentKind.normal && d.Fits(speed));
            Assert.Contains(definitions, d => d.Kind == SegmentKind.transition && d.Fits(speed));
        }

        // Openings are asked to cover only 15, not the whole range of speeds.
        Assert.Contains(Content.Openings, s => s.supportedMinSpeed <= 15f && 15f <= s.supportedMaxSpeed);
        Assert.Single(definitions, d => d.Kind == SegmentKind.tutorial);
    }

    [Fact]
    public void Each_bracket_holds_eight_normal_and_three_transition_segments_of_its_own_speeds()
    {
        for (var b = 0; b < 4; b++)
        {
            // The four brackets start at 15, 20, 25 and 30.
            var low = 15f + (5 * b);
            Assert.True(Content.Normals[b].Count >= 8, $"bracket {low}: {Content.Normals[b].Count} normal");
            Assert.True(Content.Transitions[b].Count >= 3, $"bracket {low}: {Content.Transitions[b].Count} transition");
            // Only the lowest supported speed decides the bracket: for the one starting at 25 it
            // must lie from 25 to 29.
            Assert.All(Content.Normals[b].Concat(Content.Transitions[b]), s => Assert.InRange(s.supportedMinSpeed, low, low + 4f));
            Assert.All(Content.Normals[b], s => Assert.False(s.transition));
            Assert.All(Content.Transitions[b], s => Assert.True(s.transition));
        }

        Assert.All(Content.Openings, s => Assert.True(s.initial && !s.transition));
    }

    [Fact]
    public void Obstacles_come_faster_bracket_by_bracket()
    {
        var perSecond = new double[4];
        for (var b = 0; b < 4; b++)
        {
            var normals = Content.Normals[b].Select(s => Content.Definitions[s]).ToList();
            var obstacles = normals.Sum(d => SegmentChecker.LaneEvents(d).Count);
            var length = normals.Sum(d => d.Length);
            // Obstacles per unit of track times units per second, taken at the bracket's highest
            // speed. With 30 lane events over 600 units at a top speed of 34 this is 1.7 a second.
            perSecond[b] = obstacles / length * normals.Max(d => d.MaxSpeed);
        }

        Assert.Equal(perSecond.Order(), perSecond);
        // The sorted comparison alone would accept equal neighbours. Four distinct values make the
        // rise strict.
        Assert.Equal(4, perSecond.Distinct().Count());
    }

    [Fact]
    public void An_opening_leaves_the_lane_the_runner_starts_in_clear_of_obstacles()
    {
        // A new run begins in the middle lane: its first seconds ask for nothing before the player has settled.
        const int startLane = 1;
        var blocked = Content.Openings
            .Select(s => Content.Definitions[s])
            .Where(d => SegmentChecker.LaneEvents(d).Any(e => e.Lane == startLane))
            .Select(d => d.File)
            .ToList();

        // With no openings the blocked list would be empty too and the test would pass on nothing.
        Assert.NotEmpty(Content.Openings);
        Assert.Empty(blocked);
    }

    [Fact]
    public void No_row_of_any_segment_closes_all_three_lanes()
    {
        foreach (var d in Content.Definitions.Values)
        {
            for (var row = 0; row < d.Rows.Count; row++)
            {
                var blocks = 0;
                for (var lane = 0; lane < 3; lane++)
                {
                    // Only symbols that IsBlock accepts are counted, so a row with two of them
                    // passes whatever its third lane holds.
                    blocks += SegmentSymbols.IsBlock(d.Lane(row, lane)) ? 1 : 0;
                }

                // RowLines turns the grid row into the line in the segment file, so the message
                // points to the place to edit.
                Assert.True(blocks < 3, $"{d.File}:{d.RowLines[row]} closes every lane");
            }
        }
    }

    [Fact]
    public void Every_slot_type_has_pieces_in_every_theme_marked_where_they_sit()
    {
        var used = Content.SlotTypes();
        // An exact match, not a minimum: a slot type that enters or leaves the content must be
        // changed here too. The list has to follow the enum's numeric order, because that is how
        // the used types are sorted.
        Assert.Equal(
            [PieceType.ramp, PieceType.noJump, PieceType.jump, PieceType.slide, PieceType.ground, PieceType.decoration, PieceType.enviroment, PieceType.oncoming,
                PieceType.wideBlock, PieceType.wall, PieceType.walkway],
            used.Order());
        // Enum values come in numeric order, so this fixes the order of the looks as well as their
        // presence, with none left out.
        Assert.Equal(Enum.GetValues<ThemeType>().Where(t => t != ThemeType.none), Content.Looks.Select(l => l.Type));
        for (var i = 0; i < Content.Themes.Count; i++)
        {
            foreach (var type in used)
            {
                var list = Content.Themes[i].TemplatesOf(type)!;
                Assert.NotEmpty(list);
                for (var j = 0; j < list.Count; j++)
                {
                    var piece = list[j].GetComponent<Piece>()!;
                    // A piece records its own place, and it must agree with where it is stored.
                    // The theme's index is cast straight to ThemeType, so the themes have to stand
                    // in the order of the enum's values, starting at 0.
                    Assert.Equal(((ThemeType)i, type, j), (piece.theme, piece.type, piece.visualIndex));
                }
            }
        }
    }

    [Fact]
    public void Themes_differ_in_sky_ground_obstacles_and_side_scenery()
    {
        var looks = Content.Looks;

        Assert.Equal(looks.Count, Content.SkyColours().Distinct().Count());
        // Equality in sequence also ties each sky colour to the look at the same index.
        Assert.Equal(looks.Select(l => l.Sky), Content.SkyColours());
        Assert.Equal(looks.Count, looks.Select(l => l.Ground).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Obstacle).Distinct().Count());
        // Joined into one string so that two themes are compared by the names in their scenery and
        // the order of those names.
        Assert.Equal(looks.Count, looks.Select(l => string.Join(' ', l.Environment)).Distinct().Count());
    }

    [Fact]
    public void Every_tag_is_one_the_runner_knows_and_every_pickup_sits_inactive_in_its_own_segment()
    {
        var colliders = new List<Collider>();
        foreach (var segment in Content.AllSegments())
        {
            // One list serves the whole test, so it is emptied before each use to keep the
            // colliders of one segment out of the checks on the next.
            colliders.Clear();
            // Inactive objects are asked for because the pickups are inactive at this point and
            // their tags must be checked as well.
            segment.Object.GetComponentsInChildren(colliders, includeInactive: true);
            Assert.All(colliders, c => Assert.Contains(c.Object.Tag, KnownTags));
            Assert.Equal("Segment", segment.Object.Tag);
            Assert.True(segment.Object.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Same(segment.Object, segment.expBoost.Parent);
            Assert.Same(segment.Object, segment.magnetBoost.Parent);
            Assert.False(segment.expBoost.ActiveSelf || segment.magnetBoost.ActiveSelf);
            Assert.Equal(("expBoost", "magnet"), (segment.expBoost.Tag, segment.magnetBoost.Tag));
        }

        foreach (var theme in Content.Themes)
        {
            foreach (var template in theme.Ramps.Concat(theme.NoJump).Concat(theme.Jumps).Concat(theme.Slides).Concat(theme.Grounds))
            {
                colliders.Clear();
                template.GetComponentsInChildren(colliders, includeInactive: true);
                // Assert.All passes on an empty list, so a template without a collider has to be
                // caught here.
                Assert.NotEmpty(colliders);
                // Narrower than the known tags: templates of these five kinds may carry only these
                // two.
                Assert.All(colliders, c => Assert.Contains(c.Object.Tag, new[] { "obstacle", "platform" }));
            }
        }
    }

    [Fact]
    public void The_tutorial_has_its_five_lessons_in_gesture_order_each_before_an_obstacle()
    {
        var tutorial = Content.Tutorial.Object;
        var volumes = tutorial.Children.Where(c => c.Tag.EndsWith("Trigger", StringComparison.Ordinal)).ToList();

        // Compared in child order, so this fixes the sequence of the lessons. The next check then
        // makes sure that their places along z run the same way.
        Assert.Equal(["SwipeLeftTrigger", "SwipeRightTrigger", "SwipeUpTrigger", "SwipeDownTrigger", "DoubleTapTrigger"], volumes.Select(v => v.Tag));
        Assert.Equal(volumes.Select(v => v.LocalPosition.Z).Order(), volumes.Select(v => v.LocalPosition.Z));
        // The pattern also passes over children that have no PieceSpawner at all.
        var obstacleSlots = tutorial.Children
            .Where(c => c.GetComponent<PieceSpawner>() is { IsObstacle: true })
            .Select(c => c.LocalPosition.Z)
            .ToList();
        // The obstacle must lie beyond the trigger by at most 12.5 units: a lesson at z 20 needs a
        // slot after 20 and no further than 32.5.
        Assert.All(volumes, v => Assert.Contains(obstacleSlots, z => z > v.LocalPosition.Z && z <= v.LocalPosition.Z + 12.5f));
    }
}
