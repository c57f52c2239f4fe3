using System.Numerics;
using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Characters;

/// <summary>
/// Poses the visible character model from the animator's state and normalized time: legs and arms swing
/// while running, tuck in a jump, trail while falling; the body crouches in a slide, falls in a death and
/// springs up in a revive. It only moves the model's joints, never the runner.
/// </summary>
public sealed class CharacterPose : Component
{
    /// <summary>Largest leg swing while running, in degrees.</summary>
    public float RunSwing = 42f;

    private Animator? _animator;
    private SceneObject? _model;
    private SceneObject? _hips;
    private SceneObject? _legLeft;
    private SceneObject? _legRight;
    private SceneObject? _armLeft;
    private SceneObject? _armRight;
    private SceneObject? _head;
    private float _hipHeight;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (_animator?.CurrentState is not { } state || !FindModel())
        {
            return;
        }

        var t = _animator.NormalizedTime;
        var pose = state switch
        {
            "Run" => Run(t),
            "Jump" => Pose.Tuck,
            "Fall" => Pose.Trail,
            "Land" => Pose.Crouch(0.5f * (1f - t)),
            "Slide" => Pose.Slide,
            "Death" => Pose.Fallen(MathF.Min(1f, t * 2f)),
            "Revive" => Pose.Fallen(1f - t),
            _ => Idle(t),
        };

        Apply(pose);
    }

    private Pose Run(float t)
    {
        var swing = MathF.Sin(t * MathF.PI * 2f) * RunSwing;
        var bob = MathF.Abs(MathF.Cos(t * MathF.PI * 2f)) * 0.06f;
        return new Pose(swing, -swing, -swing * 0.9f, swing * 0.9f, 8f, bob, 0f);
    }

    private static Pose Idle(float t)
    {
        var breath = MathF.Sin(t * MathF.PI * 2f);
        return new Pose(0f, 0f, 4f + (breath * 3f), 4f + (breath * 3f), 0f, breath * 0.01f, 0f);
    }

    private void Apply(in Pose p)
    {
        // Limbs hang down, so swinging them forward is a negative turn about x; the trunk points up.
        _legLeft!.LocalRotation = Pitch(-p.LegLeft);
        _legRight!.LocalRotation = Pitch(-p.LegRight);
        _armLeft!.LocalRotation = Pitch(-p.ArmLeft);
        _armRight!.LocalRotation = Pitch(-p.ArmRight);
        _hips!.LocalRotation = Pitch(p.Lean);
        _hips.LocalPosition = new Vector3(0f, _hipHeight + p.Rise - p.Drop, 0f);
        _head!.LocalRotation = Pitch(-p.Lean * 0.5f);
    }

    /// <summary>The model is the runner's first active child that has hips; it changes when the character does.</summary>
    private bool FindModel()
    {
        if (_model is { ActiveInHierarchy: true } && _model.Parent == Object)
        {
            return true;
        }

        _model = null;
        foreach (var child in Object.Children)
        {
            if (child.ActiveSelf && child.Find(CharacterModel.Parts.Hips) is { } hips)
            {
                _model = child;
                _hips = hips;
                _hipHeight = hips.LocalPosition.Y;
                _legLeft = hips.Find(CharacterModel.Parts.LegLeft);
                _legRight = hips.Find(CharacterModel.Parts.LegRight);
                _armLeft = hips.Find(CharacterModel.Parts.ArmLeft);
                _armRight = hips.Find(CharacterModel.Parts.ArmRight);
                _head = hips.Find(CharacterModel.Parts.Head);
                return _legLeft is not null && _legRight is not null && _armLeft is not null && _armRight is not null && _head is not null;
            }
        }

        return false;
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    /// <summary>Joint angles in degrees (positive swings forward) and the hips' rise and drop in units.</summary>
    private readonly record struct Pose(float LegLeft, float LegRight, float ArmLeft, float ArmRight, float Lean, float Rise, float Drop)
    {
        public static Pose Tuck => new(55f, 20f, 150f, 150f, 10f, 0.1f, 0f);

        public static Pose Trail => new(-15f, 25f, 120f, 100f, -5f, 0f, 0f);

        public static Pose Slide => new(80f, 80f, -40f, -40f, -55f, 0f, 0.45f);

        public static Pose Crouch(float amount) => new(30f * amount, 30f * amount, -10f, -10f, 15f * amount, 0f, 0.25f * amount);

        public static Pose Fallen(float amount) => new(10f * amount, -10f * amount, 160f * amount, 160f * amount, -85f * amount, 0f, 0.55f * amount);
    }
}
