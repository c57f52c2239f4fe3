using System.Numerics;

namespace LaneRunner.Engine.Rendering;

/// <summary>A camera's drawn eye (view offset and shake included) and the way it looks, as one step left them.</summary>
public readonly record struct CameraPose(Vector3 Eye, Vector3 Forward)
{
    public static CameraPose Of(Camera camera)
    {
        var o = camera.Object;
        var shake = o.GetComponent<CameraShake>();
        return new CameraPose(o.Position + camera.ViewOffset + (shake is null ? Vector3.Zero : shake.Offset), o.Forward);
    }

    /// <summary>Part of the way from <paramref name="previous"/> to <paramref name="current"/>; a jump of the eye is drawn where it landed.</summary>
    public static CameraPose Between(in CameraPose previous, in CameraPose current, float fraction)
    {
        if (StepPose.IsJump(previous.Eye, current.Eye))
        {
            return current;
        }

        var forward = Vector3.Lerp(previous.Forward, current.Forward, fraction);
        return new CameraPose(Vector3.Lerp(previous.Eye, current.Eye, fraction), forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : current.Forward);
    }
}
