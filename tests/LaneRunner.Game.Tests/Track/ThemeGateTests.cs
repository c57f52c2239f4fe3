/*
 * Plays full runs on the autopilot and checks the gates that mark where the track changes theme,
 * along with the colours of the clouds. WaitForGate sets a score, runs until the level places a
 * segment in the wanted theme and hands back that theme's gate. The tests then compare the gate
 * with the level's theme start, with the segment at the same Z and with the theme the runner is
 * counted in. They cover a long run through several themes, a replay, a rewind of positions and
 * pinned themes.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Track;

public class ThemeGateTests
{
    // A runner on a raised block at the top of a jump, with room to spare.
    private const float LaneHeadroom = TrackGeometry.BlockHeight + 1.9f + 1.44f + 0.5f;

    // Scores just past where the track turns to each theme, in the order a long run reaches them.
    private static readonly (float Score, ThemeType Theme)[] Changes =
    [
        (2100f, ThemeType.mug), (15100f, ThemeType.sand), (60100f, ThemeType.brick), (140100f, ThemeType.black), (250100f, ThemeType.snow),
    ];

    private static float Difference(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    private static RunFixture Running()
    {
        var run = new RunFixture();
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 600), "the autopilot did not start a run");
        return run;
    }

    private static List<T> Within<T>(SceneObject root, bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive);
        return found;
    }

    private static ThemeGates GatesOf(RunFixture run) => run.World.FindComponent<ThemeGates>()!;

    /// <summary>
    /// Takes a snapshot of the gates standing now. Gates that are down stay in the list but
    /// inactive, so this has to be called afresh after frames have run.
    /// </summary>
    private static List<ThemeGate> Raised(ThemeGates gates) => gates.gates.Where(g => g.Object.ActiveInHierarchy).ToList();

    /// <summary>
    /// Stops on the frame the theme is first placed, with the runner still on the road before it,
    /// so callers can check the state ahead of the gate. Gates are indexed by the theme's enum
    /// value.
    /// </summary>
    private static ThemeGate WaitForGate(RunFixture run, float score, ThemeType theme)
    {
        run.Game.score = score;
        Assert.True(run.Host.RunUntil(() => run.Level.PlacedTheme == theme, 60 * 20), $"no segment was built in {theme}");
        var gate = GatesOf(run).gates[(int)theme];
        Assert.True(gate.Object.ActiveInHierarchy, $"no gate stands where the track turns to {theme}");
        return gate;
    }

    /// <summary>
    /// Single throws unless exactly one active segment starts at this Z, so a missing or doubled
    /// segment fails the test here. Inactive segments are left out, as they may hold any position.
    /// </summary>
    private static Segment FirstSegmentAt(RunFixture run, float z) =>
        run.Level.segments.Single(s => s.Object.ActiveSelf && MathF.Abs(s.Object.Position.Z - z) < 0.001f);

    // Every part over the road is either high over the lanes or flat on the road; nothing can be run into.
    private static void AssertClearOfLanes(ThemeGate gate)
    {
        Assert.Empty(Within<Collider>(gate.Object, includeInactive: true));
        var roadHalf = TrackGeometry.GroundWidth / 2f;
        // Hidden parts are checked too, so one that is switched on later cannot block a lane
        // unnoticed.
        foreach (var part in Within<MeshRenderer>(gate.Object, includeInactive: true))
        {
            var o = part.Object;
            // Reads the scale as the part's full size, which holds for unit meshes that are not
            // rotated and have no scaled parent.
            var half = o.LocalScale / 2f;
            var centre = o.Position;
            // Tests the part's inner edge, not its centre. With a road half width of 4, a part
            // centred at 5 with a half width of 1.5 reaches in to 3.5 and counts as over the road.
            var overRoad = MathF.Abs(centre.X) - half.X < roadHalf;
            var flat = centre.Y + half.Y <= 0.02f;
            var high = centre.Y - half.Y >= LaneHeadroom;
            Assert.True(!overRoad || flat || high, $"{o.Name} of the {gate.theme} gate stands in the lanes, {centre.Y - half.Y:0.00} to {centre.Y + half.Y:0.00} high");
        }
    }

    [Fact]
    public void Every_theme_after_the_opening_begins_at_a_gate_over_its_first_segment_that_the_runner_goes_through()
    {
        var run = Running();
        var gates = GatesOf(run);
        var previous = ThemeType.stone;
        foreach (var (score, theme) in Changes)
        {
            var gate = WaitForGate(run, score, theme);
            Assert.Equal(run.Level.PlacedThemeStartZ, gate.Z);
            Assert.Equal(gate.Z, FirstSegmentAt(run, gate.Z).Object.Position.Z);
            // Gates already passed may still be standing behind the runner, so only those not yet
            // passed are counted.
            Assert.Single(Raised(gates), g => !g.Passed);
            AssertClearOfLanes(gate);

            // The road past it shades from the old theme's colour to the new one's, row by row.
            var from = gates.gates[(int)previous].ground;
            // The full colour distance between the two roads, and the limit the first row has to
            // beat.
            var span = Difference(from, gate.ground);
            var last = span;
            foreach (var row in gate.roadRows)
            {
                var left = Difference(row.Color, gate.ground);
                // Each row must be strictly closer to the new colour than the one before, and
                // closer to the old colour than the new one is. With a span of 0.6, distances left
                // of 0.45, 0.3 and 0.15 pass, while 0.45 twice fails.
                Assert.True(left < last && Difference(row.Color, from) < span, $"the {theme} gate's road rows do not shade from {previous}'s road to {theme}'s: {row.Color}");
                last = left;
            }

            Assert.True(gates.Reached == previous, $"the runner was counted in {gates.Reached} before reaching the {theme} gate");
            Assert.True(run.Host.RunUntil(() => gates.Reached == theme, 60 * 30), $"the runner never went through the {theme} gate");
            var past = run.Runner.Object.Position.Z - gate.Z;
            // RunUntil stops on the first frame that counts the runner through, so this distance
            // shows how late the count came. It may not be early, and the margin leaves room for
            // the distance covered in a frame.
            Assert.True(past is >= 0f and < 1.5f, $"the runner was counted through the {theme} gate {past:0.00} past it");
            // The next gate shades from this theme, and the runner must still be counted in it
            // until then.
            previous = theme;
        }

        Assert.True(run.Host.RunUntil(() => Raised(gates).Count == 0, 60 * 5), "a gate stayed up long after the runner went through it");
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_run_opens_in_its_theme_without_a_gate_also_after_a_run_that_reached_another()
    {
        var run = Running();
        var gates = GatesOf(run);
        Assert.Empty(Raised(gates));
        Assert.Equal(ThemeType.stone, gates.Reached);

        // The first run has to get through a gate, or the second would have no reached theme to
        // reset.
        WaitForGate(run, 2100f, ThemeType.mug);
        Assert.True(run.Host.RunUntil(() => gates.Reached == ThemeType.mug, 60 * 30), "the runner never went through the mug gate");
        run.Game.PlayAgain(true);
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 600), "the second run did not start");
        run.Host.RunFrames(60);

        Assert.Equal(ThemeType.stone, run.Level.PlacedTheme);
        Assert.Empty(Raised(gates));
        Assert.Equal(ThemeType.stone, gates.Reached);
        var sky = run.World.FindComponent<ThemeAtmosphere>()!.Looks[(int)ThemeType.stone].Sky;
        var view = run.World.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        Assert.True(Difference(view.ClearColor, sky) < 0.003f, $"the second run opens under {view.ClearColor}, not stone's {sky}");
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_rewind_takes_the_gate_back_with_the_segment_it_stands_over()
    {
        var run = Running();
        var gate = WaitForGate(run, 2100f, ThemeType.mug);
        var first = FirstSegmentAt(run, gate.Z);
        // Read before the rewind, because the gate's Z moves with it. The segment is held by
        // reference and read again afterwards.
        var before = gate.Z;

        // No frame runs between this call and the checks, so the gate has to move within the call
        // itself and not catch up on a later update.
        run.Level.rewindPositions();

        Assert.True(gate.Object.ActiveInHierarchy, "the rewind lowered the gate");
        Assert.Equal(before - LevelManager_.REWIND_DISTANCE, gate.Z);
        Assert.Equal(first.Object.Position.Z, gate.Z);
        Assert.Equal(run.Level.PlacedThemeStartZ, gate.Z);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Ice is not among the score changes above, so pinning is how it gets covered here.
    /// </summary>
    public static TheoryData<ThemeType> PinnedThemes => new() { ThemeType.black, ThemeType.sand, ThemeType.ice };

    [Theory]
    [MemberData(nameof(PinnedThemes))]
    public void Clouds_take_the_cloud_colour_of_the_theme_their_segment_is_built_in(ThemeType theme)
    {
        var run = new RunFixture();
        // Pinned before the run is started, so the opening segments and their clouds are built in
        // this theme too. That is why Running is not used here.
        GameApp.PinTheme(run.World, theme);
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 600), "the autopilot did not start a run");
        var tint = ContentLoader.Load().Looks[(int)theme].Cloud;

        var clouds = Within<CloudPositioner>(run.Level.Object);
        // Assert.All passes on an empty list, so this makes sure there are clouds to judge.
        Assert.NotEmpty(clouds);
        Assert.All(clouds.SelectMany(c => c.puffs), p => Assert.Equal(tint, p.Color));
        Assert.All(clouds, c => Assert.True(c.Object.Position.Y > 8f, $"a cloud hangs {c.Object.Position.Y:0.0} high, down among the scenery"));
        run.AssertNoExceptions();
    }
}
