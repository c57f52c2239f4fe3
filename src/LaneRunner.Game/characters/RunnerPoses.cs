namespace LaneRunner.Game.Characters;

/// <summary>The pose of each animator state at a normalized time: the character's moves as data.</summary>
public static class RunnerPoses
{
    // Normalized times of the footfalls, where the run state's footstep events are.
    private const float LeftFootfall = 0.25f;
    private const float RightFootfall = 0.75f;

    // Run: a leg's own phase is 0 at its footfall; the knee lifts highest late in the swing, the heel
    // kicks up just before; the arms pump with the opposite leg.
    private const float ThighMid = 17.5f;
    private const float ThighSwing = 52.5f; // from 35 degrees behind to a 70-degree knee lift
    private const float KneeLiftPhase = 0.8f;
    private const float KneeLeast = 8f;
    private const float KneeFold = 50f;
    private const float HeelKickPhase = 0.6f;
    private const float ArmSwing = 60f;
    private const float ElbowBend = 80f;
    private const float ElbowPump = 20f;
    private const float RunTwist = 8f;
    private const float RunLean = 12f;
    private const float Bob = 0.06f; // half of the rise and fall of the body over each step
    private const float MidStance = 0.15f; // of a leg's phase, when the body is lowest

    private static readonly BodyPose Standing = new(0f, 5f, 0f, 5f, 4f, 15f, 4f, 15f, 0f, 0f, 0f, 0f, 0f);
    private static readonly BodyPose WindUp = new(40f, 70f, 35f, 65f, -20f, 45f, -15f, 45f, 0f, 22f, 0f, -0.18f, -5f);
    private static readonly BodyPose Stretch = new(-8f, 4f, 12f, 18f, 130f, 15f, 125f, 15f, 10f, -6f, 0f, 0.06f, -10f);
    private static readonly BodyPose Tuck = new(85f, 115f, 65f, 100f, 40f, 95f, 45f, 90f, 15f, 15f, 0f, 0.12f, 10f);
    private static readonly BodyPose Reach = new(35f, 45f, -8f, 25f, 110f, 20f, 125f, 25f, 35f, 4f, 0f, 0f, 5f);
    private static readonly BodyPose Crouch = new(55f, 95f, 45f, 85f, -25f, 60f, -20f, 60f, 10f, 28f, 0f, -0.3f, -10f);
    private static readonly BodyPose Slide = new(22f, 6f, -5f, 95f, 70f, 35f, 35f, 55f, 25f, -65f, 0f, -0.45f, 40f);
    private static readonly BodyPose Fallen = new(50f, 100f, 40f, 85f, 160f, 25f, 150f, 35f, 40f, -82f, 0f, -0.52f, 20f);

    public static BodyPose Idle(float t)
    {
        var breath = MathF.Sin(t * MathF.Tau);
        return Standing with { ArmLeft = 4f + (breath * 3f), ArmRight = 4f + (breath * 3f), Lift = breath * 0.01f };
    }

    public static BodyPose Run(float t)
    {
        var left = Frac(t - LeftFootfall);
        var right = Frac(t - RightFootfall);

        // The left arm and shoulder come forward with the right knee.
        var pumpLeft = Wave(right, KneeLiftPhase);
        var pumpRight = Wave(left, KneeLiftPhase);
        return new BodyPose(
            Thigh(left),
            Knee(left),
            Thigh(right),
            Knee(right),
            ArmSwing * pumpLeft,
            ElbowBend + (ElbowPump * pumpLeft),
            ArmSwing * pumpRight,
            ElbowBend + (ElbowPump * pumpRight),
            0f,
            RunLean,
            RunTwist * pumpLeft,
            -Bob * Wave(Frac(2f * (left - MidStance)), 0f),
            -RunLean * 0.5f);
    }

    /// <summary>Take-off: a short wind-up, a stretch as the feet leave, a tuck towards the top.</summary>
    public static BodyPose Jump(float t) =>
        t < 0.08f ? WindUp
        : t < 0.35f ? BodyPose.Lerp(WindUp, Stretch, Ease((t - 0.08f) / 0.27f))
        : t < 0.75f ? BodyPose.Lerp(Stretch, Tuck, Ease((t - 0.35f) / 0.4f))
        : Tuck;

    /// <summary>Coming down: the legs reach for the ground, the arms out for balance.</summary>
    public static BodyPose Fall(float t) => BodyPose.Lerp(Tuck, Reach, Ease(MathF.Min(1f, t * 3f)));

    /// <summary>Touch-down: a deep crouch that springs back towards the stride.</summary>
    public static BodyPose Land(float t) => BodyPose.Lerp(Crouch, Run(LeftFootfall), Ease(t));

    public static BodyPose Sliding(float t)
    {
        var wobble = MathF.Sin(t * MathF.Tau * 3f);
        return Slide with { Lift = Slide.Lift + (wobble * 0.015f) };
    }

    /// <summary>Thrown back off the obstacle onto the back, knees up.</summary>
    public static BodyPose Death(float t) => BodyPose.Lerp(Stretch with { Lean = -20f, Lift = 0.1f }, Fallen, Ease(MathF.Min(1f, t * 2.5f)));

    /// <summary>Lies still a moment, then springs up to stand.</summary>
    public static BodyPose Revive(float t) =>
        t < 0.3f ? Fallen
        : t < 0.7f ? BodyPose.Lerp(Fallen, Crouch, Ease((t - 0.3f) / 0.4f))
        : BodyPose.Lerp(Crouch, Standing, Ease((t - 0.7f) / 0.3f));

    private static float Thigh(float phase) => ThighMid + (ThighSwing * Wave(phase, KneeLiftPhase));

    private static float Knee(float phase) => KneeLeast + (KneeFold * (1f + Wave(phase, HeelKickPhase)));

    /// <summary>1 at <paramref name="peak"/> of the phase, -1 half a cycle away.</summary>
    private static float Wave(float phase, float peak) => MathF.Cos(MathF.Tau * (phase - peak));

    private static float Frac(float x) => x - MathF.Floor(x);

    private static float Ease(float t) => t * t * (3f - (2f * t));
}
