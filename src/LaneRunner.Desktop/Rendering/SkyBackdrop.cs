using Raylib_cs;
using EngineColor = LaneRunner.Engine.Core.Color;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The sky behind a view: its clear colour up to the level horizon, shading from there toward its zenith
/// colour with the height above the horizon. The fog is the clear colour, so far things melt into the sky
/// where they meet it. One screen-wide gradient, drawn before the scene.
/// </summary>
public static class SkyBackdrop
{
    // Height above the horizon where the sky reaches its zenith colour; low, since a runner's camera looks
    // down and sees no more than a dozen degrees above the horizon.
    private const float FullZenithDegrees = 28f;

    /// <summary>Clears to the view's sky; call outside 3D mode, before its scene.</summary>
    public static void Draw(in CameraView view, int width, int height)
    {
        Raylib.ClearBackground(view.ClearColor.ToRaylib());
        if (view.ZenithColor is not { } zenith)
        {
            return;
        }

        var bottom = MathF.Min(HorizonRow(view, height), height);
        if (bottom <= 0f)
        {
            return;
        }

        // Rows are close to linear in the sine of the height this near the horizon, as the shading is.
        var top = SkyAt(view.ClearColor, zenith, ElevationAt(view, 0f, height));
        var low = SkyAt(view.ClearColor, zenith, ElevationAt(view, bottom, height));
        Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(bottom), top.ToRaylib(), low.ToRaylib());
    }

    /// <summary>The row, from the top of a picture <paramref name="height"/> rows high, where the level horizon falls; off the picture when the camera looks far up or down.</summary>
    public static float HorizonRow(in CameraView view, float height)
    {
        var u = MathF.Tan(-Pitch(view)) / MathF.Tan(HalfFieldOfView(view));
        return (1f - u) * height / 2f;
    }

    /// <summary>Radians above the level horizon of what the view shows on a row in its middle column.</summary>
    public static float ElevationAt(in CameraView view, float row, float height)
    {
        var u = 1f - (2f * row / height);
        return Pitch(view) + MathF.Atan(u * MathF.Tan(HalfFieldOfView(view)));
    }

    /// <summary>The sky's colour at <paramref name="elevation"/> radians above the horizon.</summary>
    public static EngineColor SkyAt(EngineColor horizon, EngineColor zenith, float elevation)
    {
        var t = Math.Clamp(MathF.Sin(elevation) / MathF.Sin(FullZenithDegrees * (MathF.PI / 180f)), 0f, 1f);
        return EngineColor.Lerp(horizon, zenith, t);
    }

    private static float Pitch(in CameraView view) => MathF.Asin(Math.Clamp(view.Forward.Y, -1f, 1f));

    private static float HalfFieldOfView(in CameraView view) => view.FieldOfView * (MathF.PI / 360f);
}
