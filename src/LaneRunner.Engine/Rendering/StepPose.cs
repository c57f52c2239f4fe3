using System.Numerics;

namespace LaneRunner.Engine.Rendering;

/// <summary>
/// Where a drawn thing stands between two game steps: part of the way from the last step's pose to this
/// one's, unless it moved farther than any step carries a thing (put back, teleported), when it is drawn where it is.
/// </summary>
public static class StepPose
{
    /// <summary>Farther than this in one step is a jump, not motion: 300 units a second, well past the fastest thing in the game.</summary>
    public const float MaxStepTravel = 5f;

    public static Matrix4x4 Between(in Matrix4x4 previous, in Matrix4x4 current, float fraction) =>
        IsJump(previous.Translation, current.Translation) ? current : Matrix4x4.Lerp(previous, current, fraction);

    public static Vector3 Between(Vector3 previous, Vector3 current, float fraction) =>
        IsJump(previous, current) ? current : Vector3.Lerp(previous, current, fraction);

    public static bool IsJump(Vector3 from, Vector3 to) => Vector3.DistanceSquared(from, to) > MaxStepTravel * MaxStepTravel;
}
