using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Core;

/// <summary>
/// Widens the run camera's lens and draws its eye back as the runner speeds up, so that speed shows. The eye
/// moves only in the drawn view (<see cref="Camera.ViewOffset"/>): the follow camera, and the track that
/// spawns ahead of it, keep measuring from the camera object. Goes on the camera after its motor.
/// </summary>
public sealed class SpeedLens : Component
{
    public playerMovementCC runner = null!;

    public float slowSpeed = 15f;
    public float fastSpeed = 34f;
    public float slowFieldOfView = 60f;
    public float fastFieldOfView = 72f;

    /// <summary>How far back along its view the eye stands at full speed.</summary>
    public float pullBack = 1f;

    /// <summary>Seconds in which most of a speed change shows: a segment's speed step eases in, it never snaps.</summary>
    public float easeSeconds = 0.5f;

    private Camera _camera = null!;

    /// <summary>The runner's speed as the lens shows it: eased, and 0 while the runner does not run.</summary>
    public float ShownSpeed { get; private set; }

    /// <summary>How far back the eye stands in this frame.</summary>
    public float ShownPullBack { get; private set; }

    protected override void Start()
    {
        _camera = GetComponent<Camera>()!;
        ShownSpeed = RunningSpeed();
        Apply();
    }

    protected override void LateUpdate()
    {
        // Exponential easing: 95 % of a change is shown after easeSeconds, whatever the frame rate.
        var share = 1f - MathF.Exp(-3f * World.Time.DeltaTime / easeSeconds);
        ShownSpeed += (RunningSpeed() - ShownSpeed) * share;
        Apply();
    }

    private float RunningSpeed() => runner.isRunning ? runner.speed : 0f;

    private void Apply()
    {
        var rush = Math.Clamp((ShownSpeed - slowSpeed) / (fastSpeed - slowSpeed), 0f, 1f);
        _camera.FieldOfView = slowFieldOfView + ((fastFieldOfView - slowFieldOfView) * rush);
        ShownPullBack = pullBack * rush;
        _camera.ViewOffset = -Object.Forward * ShownPullBack;
    }
}
