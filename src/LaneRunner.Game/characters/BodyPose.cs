namespace LaneRunner.Game.Characters;

/// <summary>
/// One pose of the model's joints, in degrees: a thigh or an upper arm swings forward when positive, a knee
/// folds the shin back, an elbow folds the forearm forward; spread lifts both arms out to the sides. The hips
/// lean forward (back when negative) and rise by <see cref="Lift"/> units; the torso twists its left
/// shoulder forward; the head nods down.
/// </summary>
public readonly record struct BodyPose(
    float ThighLeft,
    float KneeLeft,
    float ThighRight,
    float KneeRight,
    float ArmLeft,
    float ElbowLeft,
    float ArmRight,
    float ElbowRight,
    float Spread,
    float Lean,
    float Twist,
    float Lift,
    float Nod)
{
    public static BodyPose Lerp(in BodyPose a, in BodyPose b, float t) => new(
        Mix(a.ThighLeft, b.ThighLeft, t),
        Mix(a.KneeLeft, b.KneeLeft, t),
        Mix(a.ThighRight, b.ThighRight, t),
        Mix(a.KneeRight, b.KneeRight, t),
        Mix(a.ArmLeft, b.ArmLeft, t),
        Mix(a.ElbowLeft, b.ElbowLeft, t),
        Mix(a.ArmRight, b.ArmRight, t),
        Mix(a.ElbowRight, b.ElbowRight, t),
        Mix(a.Spread, b.Spread, t),
        Mix(a.Lean, b.Lean, t),
        Mix(a.Twist, b.Twist, t),
        Mix(a.Lift, b.Lift, t),
        Mix(a.Nod, b.Nod, t));

    private static float Mix(float a, float b, float t) => a + ((b - a) * t);
}
