/*
 * Tests that the track generator's pools can be filled ahead of play to the size a full track
 * needs. The first two tests build a small track and call FillPools in one go, then count the
 * piece and segment copies. The last one steps the real scene, where the pools grow by a bounded
 * number of copies each frame, and checks that PoolsFilled is true once the run has started.
 */
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Track;

public class PoolFillTests
{
    private const int DecorationSlots = 4;

    public static TheoryData<int> LookCounts => new() { 1, 2, 3 };

    [Theory]
    [MemberData(nameof(LookCounts))]
    public void Full_pools_serve_a_whole_track_of_the_fullest_segment_all_asking_one_look_and_not_one_piece_more(int looks)
    {
        var track = new TrackFixture();
        track.Level.Themes[0] = TrackFixture.FullTheme(ThemeType.stone, perType: looks);
        track.Level.initialSegments.Add(TrackFixture.SegmentTemplate("opening", 50f, 15f, 34f));
        var fullest = Enumerable.Repeat(PieceType.decoration, DecorationSlots).Append(PieceType.jump).ToArray();
        track.Level.segments15_19.Add(TrackFixture.SegmentTemplate("normal", 40f, 15f, 34f, fullest));
        track.Level.transitions15_19.Add(TrackFixture.SegmentTemplate("transition", 30f, 15f, 34f, PieceType.decoration, PieceType.decoration));
        var level = track.Build();
        Assert.False(level.PoolsFilled);

        level.FillPools();

        Assert.True(level.PoolsFilled);
        // The worst case is every placed segment being the fullest one, with four decoration slots
        // each; the transition's two slots must not raise or lower the figure.
        var demand = LevelManager_.MAX_PLACED_SEGMENTS * DecorationSlots;
        var pooled = level.pieces.Count;
        for (var i = 0; i < demand; i++)
        {
            level.GetPiece(PieceType.decoration, 0).Object.SetActive(true);
        }

        Assert.Equal(pooled, level.pieces.Count);
        // All decoration copies are now shown. GetPiece turns to other looks before it makes a
        // copy, so one more copy here means that the looks together held exactly the demand.
        level.GetPiece(PieceType.decoration, 0);
        Assert.Equal(pooled + 1, level.pieces.Count);
        // A type no template has a slot for keeps the two first copies of each look.
        Assert.Equal(2 * looks, level.pieces.Count(p => p.type == PieceType.ramp));
        track.AssertNoExceptions();
    }

    [Fact]
    public void Full_pools_hold_the_segment_copies_of_each_kind_idle_under_the_generator()
    {
        var track = new TrackFixture().WithPlainCatalogue();
        var level = track.Build();

        level.FillPools();

        var normal = level.segments15_19[0].SegId;
        var transition = level.transitions15_19[0].SegId;
        // Id and flag are matched together, so a copy of the other kind with the same id cannot
        // enter the count.
        Assert.Equal(LevelManager_.NORMAL_SEGMENT_COPIES, level.segments.Count(s => s.SegId == normal && !s.transition));
        Assert.Equal(LevelManager_.TRANSITION_SEGMENT_COPIES, level.segments.Count(s => s.SegId == transition && s.transition));
        Assert.Single(level.segments, s => s.initial);
        Assert.All(level.segments, s =>
        {
            Assert.False(s.Object.ActiveSelf);
            Assert.Same(track.Generator, s.Object.Parent);
        });
        track.AssertNoExceptions();
    }

    [Fact]
    public void The_real_scene_fills_its_pools_a_few_copies_a_frame_and_a_run_started_at_once_begins_with_them_full()
    {
        var run = new RunFixture(autopilot: false);
        var level = run.Level;
        // The first frame lays the opening stretch, which takes what it needs as it always did.
        run.Host.Step();
        var copies = level.pieces.Count + level.segments.Count;
        var growth = new List<int>();
        for (var frame = 0; frame < 5; frame++)
        {
            run.Host.Step();
            growth.Add(level.pieces.Count + level.segments.Count - copies);
            copies = level.pieces.Count + level.segments.Count;
        }

        // At least one copy a frame shows that the filling goes on; the limit of 64 keeps a single
        // frame from taking the whole load.
        Assert.All(growth, n => Assert.InRange(n, 1, 64));
        Assert.False(level.PoolsFilled);

        run.TapOn("tapToPlay");
        Assert.True(run.Host.RunUntil(() => run.Game.isGameStarted, 180), "the run did not start");

        Assert.True(level.PoolsFilled);
        run.AssertNoExceptions();
    }
}
