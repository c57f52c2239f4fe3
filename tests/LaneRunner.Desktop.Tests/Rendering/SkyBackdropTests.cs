/*
 * Checks the sky's geometry and colours: the picture row of the horizon, the elevation seen at a
 * row, and the colour at an elevation. The geometry is compared with a point sent through a
 * System.Numerics camera built from the same view, so the backdrop and the drawn scene must agree
 * on where the horizon lies.
 */
using System.Numerics;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Engine.Core;

namespace LaneRunner.Desktop.Tests.Rendering;

public class SkyBackdropTests
{
    private const float Height = 960f;

    private static readonly Color Horizon = Color.Hex("#8FC3E6");
    private static readonly Color Zenith = Color.Hex("#3F86CF");

    /// <summary>
    /// A camera looking along +z, tilted by the pitch; negative looks down. The forward vector has
    /// length one, since it is made of a sine and cosine of one angle: -16.7 degrees gives about
    /// (0, -0.287, 0.958).
    /// </summary>
    private static CameraView Looking(float pitchDegrees, float fieldOfView)
    {
        var pitch = pitchDegrees * (MathF.PI / 180f);
        var forward = new Vector3(0f, MathF.Sin(pitch), MathF.Cos(pitch));
        return new CameraView(new Vector3(0f, 5f, 0f), forward, fieldOfView, 0.3f, 400f, 20f, 60f, Horizon, Vector3.UnitY, 0.5f, Horizon, Zenith);
    }

    [Theory]
    [InlineData(-16.7f, 60f)] // the run's camera
    [InlineData(-35f, 60f)]
    [InlineData(0f, 60f)]
    [InlineData(12f, 45f)]
    [InlineData(-40f, 45f)] // the horizon above the picture
    public void The_sky_s_horizon_row_is_where_the_camera_draws_a_far_level_point(float pitchDegrees, float fieldOfView)
    {
        var view = Looking(pitchDegrees, fieldOfView);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * (MathF.PI / 180f), 540f / Height, view.NearClip, view.FarClip);
        var look = Matrix4x4.CreateLookAt(view.Position, view.Position + view.Forward, Vector3.UnitY);
        // A point at the camera's own height lies on the horizon at any distance; 350 keeps it
        // inside the far clip of 400. Its projected y runs from -1 at the bottom to 1 at the top,
        // so the next line flips it into rows counted from the top: a level camera gives row 480.
        var far = Vector4.Transform(new Vector4(view.Position + new Vector3(0f, 0f, 350f), 1f), look * projection);
        var row = (1f - (far.Y / far.W)) * Height / 2f;

        Assert.Equal(row, SkyBackdrop.HorizonRow(view, Height), 1f);
        Assert.Equal(0f, SkyBackdrop.ElevationAt(view, row, Height), 0.001f);
    }

    [Theory]
    [InlineData(-10f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(90f, 1f)]
    [InlineData(45f, 1f)]
    public void The_sky_is_the_horizon_colour_at_and_below_the_horizon_and_the_zenith_colour_high_up(float elevationDegrees, float towardZenith)
    {
        // Elevations are in radians here. The shading stops at both ends: below the horizon it
        // stays at the horizon colour, and by 45 degrees it has reached the zenith.
        var sky = SkyBackdrop.SkyAt(Horizon, Zenith, elevationDegrees * (MathF.PI / 180f));
        Assert.Equal(Color.Lerp(Horizon, Zenith, towardZenith), sky);
    }

    [Fact]
    public void The_sky_shades_toward_the_zenith_all_the_way_up_the_picture()
    {
        var view = Looking(-16.7f, 60f);
        var previous = Horizon;
        // Goes up the picture from just above the horizon, near row 230 for this camera, to the
        // top in steps of 8 rows. Blue falls from 0xE6 at the horizon to 0xCF at the zenith, so a
        // smaller blue than the row below means nearer the zenith.
        for (var row = SkyBackdrop.HorizonRow(view, Height) - 1f; row >= 0f; row -= 8f)
        {
            var sky = SkyBackdrop.SkyAt(Horizon, Zenith, SkyBackdrop.ElevationAt(view, row, Height));
            Assert.True(sky.B < previous.B, $"the sky at row {row} is no nearer the zenith than below it");
            previous = sky;
        }

        // The run's camera sees a dozen degrees of sky: enough of the shading must show in them.
        Assert.True((Horizon.B - previous.B) / (Horizon.B - Zenith.B) > 0.33f, $"the top of the picture, {previous}, has barely left the horizon colour");
    }
}
