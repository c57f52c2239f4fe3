using System.Numerics;
using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Game.Core;

namespace LaneRunner.Game.Characters;

/// <summary>
/// Poses the visible character model from the animator's state and normalized time (<see cref="RunnerPoses"/>),
/// fading from the pose shown into each new state's. On the runner it also leans the model into lane changes,
/// stretches it at a take-off and squashes it at a landing, and throws it back off the obstacle of a crash.
/// It only moves the model, never the runner.
/// </summary>
public sealed class CharacterPose : Component
{
    /// <summary>Seconds a change of state takes to fade from the pose shown into the new one.</summary>
    public float BlendTime = 0.08f;

    /// <summary>Roll into a lane change at full sideways speed, in degrees, and how quickly it follows.</summary>
    public float LeanAngle = 15f;
    public float LeanTime = 0.06f;

    public float TakeOffStretch = 1.1f;
    public float LandingSquash = 0.85f;

    // Shorter drops (a step, a seam between pieces) are no landing.
    public float LandingAirTime = 0.15f;

    private readonly SquashStretch _squash = new();
    private readonly CrashRecoil _recoil = new();
    private Animator? _animator;
    private playerMovementCC? _runner;
    private CharacterController? _body;
    private CharacterRig? _rig;
    private string? _state;
    private float _stateAge;
    private bool _fresh;
    private BodyPose _from;
    private BodyPose _shown;
    private float _lean;
    private bool _wasGrounded = true;
    private float _airTime;
    private float _lastRise;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _runner = GetComponent<playerMovementCC>();
        _body = GetComponent<CharacterController>();
    }

    protected override void OnControllerHit(ControllerHit hit) => _recoil.Touched(hit, World.Time.FrameCount);

    protected override void LateUpdate()
    {
        if (_animator?.CurrentState is not { } state || FindRig() is not { } rig)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        var t = _animator.NormalizedTime;
        var target = PoseOf(state, t);
        if (state != _state)
        {
            Enter(state, target);
        }

        _stateAge += dt;
        var w = _stateAge >= BlendTime ? 1f : Ease(_stateAge / BlendTime);
        _shown = w >= 1f ? target : BodyPose.Lerp(_from, target, w);
        rig.Apply(_shown);
        if (_runner is not null)
        {
            Sway(rig, dt);
            Recoil(rig, state, t);
        }
    }

    private void Enter(string state, in BodyPose target)
    {
        // A model just put on starts in its state's pose rather than fading in from another body's.
        _from = _fresh ? target : _shown;
        _fresh = false;
        _stateAge = 0f;
        _state = state;
        if (state == "Death")
        {
            _recoil.Begin(Object, World.Time.FrameCount);
        }
        else if (state != "Revive")
        {
            _recoil.End();
        }
    }

    private static BodyPose PoseOf(string state, float t) => state switch
    {
        "Run" => RunnerPoses.Run(t),
        "Jump" => RunnerPoses.Jump(t),
        "Fall" => RunnerPoses.Fall(t),
        "Land" => RunnerPoses.Land(t),
        "Slide" => RunnerPoses.Sliding(t),
        "Death" => RunnerPoses.Death(t),
        "Revive" => RunnerPoses.Revive(t),
        _ => RunnerPoses.Idle(t),
    };

    /// <summary>The roll into a lane change and the squash and stretch of take-offs and landings.</summary>
    private void Sway(CharacterRig rig, float dt)
    {
        var runner = _runner!;
        var sideways = 0f;
        if (runner.isRunning && _body is not null && runner.laneChangeSpeed > 0f)
        {
            // Across the track, not across the runner: the runner soon turns to face its sideways move.
            sideways = Math.Clamp(_body.Velocity.X / runner.laneChangeSpeed, -1f, 1f);
        }

        _lean += (sideways * LeanAngle - _lean) * (1f - MathF.Exp(-dt / LeanTime));

        var grounded = runner.isGrounded;
        var rise = runner.verticalVelocity;
        if (runner.isRunning && rise > 0f && _lastRise <= 0f)
        {
            _squash.Start(TakeOffStretch);
        }
        else if (grounded && !_wasGrounded && _airTime >= LandingAirTime)
        {
            _squash.Start(LandingSquash);
        }

        _airTime = grounded ? 0f : _airTime + dt;
        _wasGrounded = grounded;
        _lastRise = rise;

        // Rolling the top towards the move is a negative turn about the forward axis.
        rig.Model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_lean * MathUtil.Deg2Rad);
        rig.Model.LocalScale = _squash.Advance(dt);
    }

    private void Recoil(CharacterRig rig, string state, float t)
    {
        switch (state)
        {
            case "Death":
                _recoil.Place(rig, Object, _stateAge, 1f);
                break;
            case "Revive":
                _recoil.Place(rig, Object, float.MaxValue, 1f - Ease(t));
                break;
            default:
                rig.Model.LocalPosition = Vector3.Zero;
                break;
        }
    }

    /// <summary>The model is the first active child with a rig; it changes when the character does.</summary>
    private CharacterRig? FindRig()
    {
        if (_rig is { Model.ActiveInHierarchy: true } && _rig.Model.Parent == Object)
        {
            return _rig;
        }

        _rig = null;
        foreach (var child in Object.Children)
        {
            if (child.ActiveSelf && CharacterRig.Of(child) is { } rig)
            {
                _rig = rig;
                _state = null;
                _fresh = true;
                _squash.Stop();
                return rig;
            }
        }

        return null;
    }

    private static float Ease(float t) => t * t * (3f - (2f * t));
}
