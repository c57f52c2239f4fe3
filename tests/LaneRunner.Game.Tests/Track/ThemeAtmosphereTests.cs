/*
 * Plays the real game headless and compares what the camera and land show with the looks
 * ThemeAtmosphere holds for each theme. The first test forces the score past a theme change,
 * checks frame by frame that the old look holds while the runner is short of the new theme's
 * start, then times the blend that follows. The second bends the world, searches the bent land for
 * its horizon and expects the fog to end there. Both wait for the autopilot to start a run before
 * they read or change anything.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Track;

public class ThemeAtmosphereTests
{
    /// <summary>
    /// Turns a count of frames into seconds at 60 frames a second, so the blend limits of 0.3 s and
    /// 0.8 s come to about 18 and 48 frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Sums the gaps of the three channels and leaves alpha out. The 0.003 tolerance used below is
    /// for that sum, so it is less than one step of an 8-bit channel (1/255, about 0.0039).
    /// </summary>
    private static float Difference(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [Fact]
    public void The_sky_fog_light_and_land_keep_the_old_theme_over_the_new_themes_pieces_until_the_runner_goes_through_its_gate()
    {
        var run = new RunFixture();
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 600), "the autopilot did not start a run");
        var camera = run.World.FindWithTag("MainCamera")!;
        var view = camera.GetComponent<Camera>()!;
        var atmosphere = camera.GetComponent<ThemeAtmosphere>()!;
        var oldLook = atmosphere.Looks[(int)ThemeType.stone];
        var newLook = atmosphere.Looks[(int)ThemeType.mug];
        var land = run.Find("Land").GetComponent<MeshRenderer>()!;
        Assert.True(Difference(view.ClearColor, oldLook.Sky) < 0.003f, $"the run starts under {view.ClearColor}, not stone's {oldLook.Sky}");
        Assert.Equal(oldLook.Zenith, view.ZenithColor);

        // Past the score where the track turns to mug, as a long run would be.
        run.Game.score = 2100f;
        // The score only changes what is built next, so the test waits for the generator to place
        // a segment in the new theme, well ahead of the runner.
        Assert.True(run.Host.RunUntil(() => run.Level.PlacedTheme == ThemeType.mug, 600), "no segment was built in the new theme");
        var gate = run.Level.PlacedThemeStartZ;
        var runner = run.Runner.Object;
        var framesInView = 0;
        var waited = 0;
        while (runner.Position.Z < gate)
        {
            // Counts frames in which the new pieces are nearer than the start of the fog. Without
            // such frames the checks below would prove little, as fog could be hiding the new
            // theme.
            if (gate - camera.Position.Z < view.FogStart)
            {
                framesInView++;
            }

            Assert.True(Difference(view.ClearColor, oldLook.Sky) < 0.003f, $"the sky turned to {view.ClearColor} with the runner still {gate - runner.Position.Z:0.0} short of the gate");
            Assert.Equal(oldLook.Zenith, view.ZenithColor);
            Assert.Equal(oldLook.Ambient, view.Ambient);
            Assert.Equal(oldLook.Land, land.Color);
            // Stepping comes after the checks, so the frame that carries the runner over the gate
            // ends the loop unchecked and may already start the blend.
            run.Host.RunFrames(1);
            Assert.True(++waited < 60 * 30, "the runner never came to the gate");
        }

        Assert.True(framesInView > 20, $"the new theme's first segment was in clear view for only {framesInView} frames before the gate");
        var frames = 0;
        while (Difference(view.ClearColor, newLook.Sky) >= 0.003f)
        {
            run.Host.RunFrames(1);
            Assert.True(++frames * Frame <= 0.8f, $"the sky is still {view.ClearColor} 0.8 s after the runner went through the gate, not mug's {newLook.Sky}");
        }

        Assert.True(frames * Frame >= 0.3f, $"the sky jumped to the new theme in {frames} frames instead of blending");
        // The loop above stops as soon as the sky is within tolerance. A further quarter of a
        // second lets the blend finish, because the zenith and land are then compared for exact
        // equality.
        run.Host.RunFrames(15);
        Assert.True(Vector3.Distance(view.TowardSun, newLook.TowardSun) < 0.01f, "the light did not turn with the sky");
        Assert.Equal(newLook.Zenith, view.ZenithColor);
        Assert.Equal(newLook.LandTrim, view.LandTrim);
        Assert.Equal(newLook.Land, land.Color);
        run.AssertNoExceptions();
    }

    public static TheoryData<float> Bends => new() { -1f, -0.6f, -0.2f, 0f, 0.5f, 1f };

    [Theory]
    [MemberData(nameof(Bends))]
    public void The_fog_is_complete_where_the_bent_land_meets_the_sky_and_no_nearer(float verticalBend)
    {
        var run = new RunFixture();
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 600), "the autopilot did not start a run");
        var bending = run.World.FindComponent<WorldBending>()!;
        bending.VerticalBend = verticalBend;
        run.Host.RunFrames(2);
        var camera = run.World.FindWithTag("MainCamera")!;
        var view = camera.GetComponent<Camera>()!;

        // Land straight ahead, bent as drawn; the highest it reaches in the picture is the horizon.
        var p = camera.Position;
        var f = camera.Forward;
        // The camera's own up: world up crossed with forward gives right, and forward crossed with
        // right gives up. Looking along +Z this yields +Y.
        var up = Vector3.Normalize(Vector3.Cross(f, Vector3.Cross(Vector3.UnitY, f)));
        var heading = Vector3.Normalize(new Vector3(f.X, 0f, f.Z));
        var bestSlope = float.NegativeInfinity;
        var horizonAhead = float.PositiveInfinity;
        for (var d = 1f; d < 1000f; d += 0.05f)
        {
            var point = p + (heading * d);
            point.Y = TrackGeometry.TerrainHeight;
            var ahead = Vector3.Dot(point - p, f);
            // The bend grows with the square of the depth along the view, measured before the
            // point is moved. Twice the depth gives four times the shift.
            point.Y += bending.VerticalBend * bending.Strength * ahead * ahead;
            var slope = Vector3.Dot(point - p, up) / Vector3.Dot(point - p, f);
            // Slope is height in the picture, up over depth. Points behind the camera would flip
            // its sign, so they are skipped, and the strict comparison keeps the nearest of equal
            // heights.
            if (Vector3.Dot(point - p, f) > 0f && slope > bestSlope)
            {
                bestSlope = slope;
                horizonAhead = ahead;
            }
        }

        const float FarFogEnd = 240f;
        // Where the land keeps rising in the picture to the end of the scan, the horizon found
        // lies far beyond 240 and the cap decides; a nearer crest gives its own depth.
        var expected = MathF.Min(FarFogEnd, horizonAhead);
        Assert.True(MathF.Abs(view.FogEnd - expected) < 1f, $"with bend {verticalBend} the fog ends {view.FogEnd:0.0} ahead; the land meets the sky {horizonAhead:0.0} ahead");
        Assert.True(view.FogStart < view.FogEnd, $"the fog starts at {view.FogStart}, past its end {view.FogEnd}");
        run.AssertNoExceptions();
    }
}
