/*
 * Drives the runner frame by frame. Each Update probes the ground, lets the tutorial and the lane
 * swipes react to input, then builds one velocity in moveVector: SteerToLane clears it and sets
 * the sideways part, GroundedStep or AirborneStep settles verticalVelocity, and speed supplies the
 * forward part before controller.Move applies it. Slides also shrink the controller's body, and a
 * delayed StopSliding restores it. Start looks up the controller, animator and camera parts, so it
 * has to run before StartRunning, Reset or any movement call.
 */
using System.Numerics;
using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Effects;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Track;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Core;

/// <summary>
/// The runner: three-lane movement through the character controller, jumps, slides and the tutorial's
/// gesture gates; its collisions, pickups and revive live in the other part of the class.
/// </summary>
public sealed partial class playerMovementCC : Component
{
    /// <summary>
    /// Negative because it is the x of lane 0; SteerToLane negates it for lane 2, giving lane
    /// centres at -3, 0 and 3.
    /// </summary>
    public const float LANE_DISTANCE = -3.0f;
    /// <summary>
    /// Share of the remaining turn made per Update, not per second: about half the turn is left
    /// after 14 frames (0.95^14 is roughly 0.49).
    /// </summary>
    public const float TURN_SPEED = 0.05f;

    private const float CameraLaneX = 2f;
    /// <summary>
    /// The probe starts 0.2 above the body's bottom and is 0.3 long, so it reaches 0.1 below the
    /// feet. Starting inside the body keeps it above a floor the feet touch or slightly sink into.
    /// </summary>
    private const float GroundProbeLift = 0.2f;
    private const float GroundProbeLength = 0.3f;
    private const float DeadDriftX = -3f;
    /// <summary>
    /// Half of the 1.9 height, so the standing body's bottom sits at the object's own y. The
    /// sliding pair brings the top down from 1.9 to 1.1.
    /// </summary>
    private static readonly Vector3 StandingCenter = new(0f, 0.95f, 0f);
    private const float StandingHeight = 1.9f;
    private static readonly Vector3 SlidingCenter = new(0f, 0.5f, 0f);
    private const float SlidingHeight = 1.2f;

    // Shorter drops (a step, a seam between pieces) raise no dust.
    private const float DustAirTime = 0.2f;

    /// <summary>The live runner; the first one created in a world keeps it.</summary>
    public static playerMovementCC instance = null!;

    public bool isRunning;
    public CharacterController controller = null!;
    public Animator myAnimator = null!;
    /// <summary>
    /// Upward speed at take-off, in units per second. With gravity 17 a jump peaks near 7 * 7 / (2
    /// * 17) = 1.44 units and lasts about 0.82 seconds on level ground.
    /// </summary>
    public float jumpForce = 7f;
    public float gravity = 17f;
    public float verticalVelocity;
    public bool falling;
    /// <summary>
    /// Height seen in the previous airborne frame, or at take-off; AirborneStep compares against it
    /// to notice the descent.
    /// </summary>
    public float fallControl;
    /// <summary>
    /// The speed to return to after the tutorial sets speed to 0, so a pause must change speed
    /// alone.
    /// </summary>
    public float originalSpeed = 15f;
    public float speed = 15f;
    public float laneChangeSpeed = 10f;
    public float slideTime;
    public bool isSliding;
    public int desiredLane = 1;
    public bool isGrounded = true;
    public Vector3 moveVector;
    public Vector3 targetPosition;
    public SceneObject blobShadow = null!;
    public CameraMotor mainCameraMotor = null!;
    public bool firstPlay;
    /// <summary>
    /// Index of the gesture awaited: 0 left, 1 right, 2 up, 3 down, 4 double tap. At 5 no case in
    /// AdvanceTutorial matches.
    /// </summary>
    public int tutorialStep;
    public bool swipeLeftEnabled;
    public bool swipeRightEnabled;
    public bool swipeUpEnabled;
    public bool swipeDownEnabled;
    public bool doubletapEnabled;

    public SceneObject shieldBoostEffect = null!;
    public SceneObject expMultiplierEffect = null!;
    public SceneObject continueGameClouds = null!;
    public SceneObject playerMagnet = null!;
    public SceneObject shieldCrashEffect = null!;
    public List<SceneObject> coinFlash = [];
    public BurstPool? coinSparkles;
    public BurstPool? landingDust;
    public ScreenFlash? crashFlash;

    private CameraShake _cameraShake = null!;
    private float _airTime;

    private static AudioManager Audio => AudioManager.instance;

    public void StartRunning()
    {
        isRunning = true;
        controller.Enabled = true;
        myAnimator.SetTrigger("StartRunning");
    }

    public void Reset()
    {
        // A run abandoned while its continue offer or revive was pending must leave nothing behind.
        StopSequence(nameof(OpenDeathMenu));
        StopSequence(nameof(reStartRunning));
        isRunning = false;
        isSliding = false;
        // The controller stays off while the position is written directly, and comes back on only
        // once the runner is at the origin.
        controller.Enabled = false;
        moveVector = Vector3.Zero;
        targetPosition = Vector3.Zero;
        Object.Position = Vector3.Zero;
        // Facing down the track again: a turn the last run ended in would otherwise ease out over the next.
        Object.Forward = Vector3.UnitZ;
        desiredLane = 1;
        speed = LevelManager_.Instance.OpeningSpeed;
        originalSpeed = speed;
        // Both speeds were just made equal, so the difference that Start reports as speed -
        // originalSpeed is 0 here.
        GameManager.Instance.UpdateModifier(0f);
        controller.Enabled = true;
        myAnimator.Play("Idle");
    }

    public void MoveLane(bool goingRight)
    {
        Audio.PlayEffect("swipe");
        var lane = desiredLane;
        // A swipe past the outer lane is clamped: from lane 2 a right swipe gives 3, then 2 again.
        // It still plays the sound and ends the slide animation, but is not counted as a lane
        // change.
        desiredLane = Math.Clamp(desiredLane + (goingRight ? 1 : -1), 0, 2);
        if (desiredLane != lane)
        {
            ProgressKeeper.In(World)?.ChangedLane();
        }

        myAnimator.SetBool("EndSlide", true);
    }

    public bool IsGrounded()
    {
        var bounds = controller.Bounds;
        var origin = new Vector3(bounds.Center.X, bounds.Min.Y + GroundProbeLift, bounds.Center.Z);
        // Only a hit on an object tagged "platform" counts; over anything else the runner is
        // treated as airborne and gravity applies.
        return World.Physics.Raycast(origin, -Vector3.UnitY, GroundProbeLength, out var hit) && hit.Object.Tag == "platform";
    }

    public void StartSliding()
    {
        isSliding = true;
        myAnimator.SetTrigger("Slide");
        // MoveLane and StopSliding leave this flag true, so it has to be cleared for each new
        // slide.
        myAnimator.SetBool("EndSlide", false);
        setSlideControllerColiider();
    }

    public void StopSliding()
    {
        isSliding = false;
        myAnimator.SetBool("EndSlide", true);
        resetControllerCollider();
    }

    public void resetControllerCollider()
    {
        controller.Center = StandingCenter;
        controller.Height = StandingHeight;
    }

    public void setSlideControllerColiider()
    {
        controller.Center = SlidingCenter;
        controller.Height = SlidingHeight;
    }

    public void setJumpAnimation() => myAnimator.SetTrigger("Jump");

    public void SlowGameTutorial() => speed = 0f;

    public void ContinueGameTutorial() => speed = originalSpeed;

    public void PlayLeftFootAudio() => Audio.PlayEffect("LeftFoot");

    public void PlayRightFootAudio() => Audio.PlayEffect("RightFoot");

    public void PlayLandAudio() => Audio.PlayEffect("Land");

    protected override void Awake()
    {
        // Tests and scene loads make new worlds; a runner of an older world must not hold on.
        if (!SceneInstances.IsLiveIn(instance, World))
        {
            instance = this;
        }

        originalSpeed = LevelManager_.Instance.speed;
        firstPlay = GameSettings.instance.playerData.firstPlay;
    }

    protected override void Start()
    {
        blobShadow = World.FindWithTag("BlobShadow")!;
        controller = GetComponent<CharacterController>()!;
        myAnimator = GetComponent<Animator>()!;
        var mainCamera = World.FindWithTag("MainCamera")!;
        mainCameraMotor = mainCamera.GetComponent<CameraMotor>()!;
        _cameraShake = mainCamera.GetComponent<CameraShake>()!;
        GameManager.Instance.UpdateModifier(speed - originalSpeed);
        if (!firstPlay)
        {
            SetGates(true, true, true, true, true);
        }
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        var wasGrounded = isGrounded;
        isGrounded = IsGrounded();
        // Tests _airTime before it is zeroed below, so on the landing frame it still holds the
        // whole time spent in the air.
        if (isGrounded && !wasGrounded && isRunning && _airTime >= DustAirTime)
        {
            landingDust?.Play(Object.Position);
        }

        _airTime = isGrounded ? 0f : _airTime + dt;
        if (blobShadow.ActiveSelf != isGrounded)
        {
            blobShadow.SetActive(isGrounded);
        }

        if (!isRunning)
        {
            // A stopped runner on the ground needs nothing more: no input, steering or move is
            // handled.
            if (isGrounded)
            {
                return;
            }

            moveVector = new Vector3(DeadDriftX, verticalVelocity - jumpForce, 0f);
            controller.Move(moveVector * dt);
        }

        var input = MobileInput_.Instance;
        // Runs before the swipes and the move, so the gesture that completes a step also performs
        // its action, at restored speed, in this same frame.
        if (firstPlay)
        {
            AdvanceTutorial(input);
        }

        if (swipeLeftEnabled && input.swipeLeft)
        {
            MoveLane(false);
        }

        if (swipeRightEnabled && input.swipeRight)
        {
            MoveLane(true);
        }

        // Must come before the vertical and forward parts are written, because it resets the whole
        // moveVector.
        SteerToLane();
        myAnimator.SetBool("Grounded", isGrounded);
        if (isGrounded)
        {
            GroundedStep(input);
        }
        else
        {
            AirborneStep(input, dt);
        }

        moveVector.Y = verticalVelocity;
        moveVector.Z = speed;
        controller.Move(moveVector * dt);
        FaceVelocity();
    }

    private void SteerToLane()
    {
        var position = Object.Position;
        var laneX = desiredLane switch { 0 => LANE_DISTANCE, 2 => -LANE_DISTANCE, _ => 0f };
        targetPosition = new Vector3(laneX, 0f, position.Z);
        // The camera aims at 2 units while the lane is 3 away, so it follows only two thirds of
        // the sideways shift.
        mainCameraMotor.desiredXPosition = desiredLane switch { 0 => -CameraLaneX, 2 => CameraLaneX, _ => 0f };

        // The direction also spans the height above y = 0, which slows the sideways move in the air.
        moveVector = Vector3.Zero;
        var toTarget = targetPosition - position;
        var length = toTarget.Length();
        // Standing exactly on the lane centre at y = 0 gives zero length; skipping the division
        // leaves X at 0. Otherwise, 3 units from the lane, X is 10 at y = 0 but about 8.9 at y =
        // 1.5 (3 / 3.35 of the speed).
        if (length > 1e-5f)
        {
            moveVector.X = laneChangeSpeed * (toTarget.X / length);
        }
    }

    private void GroundedStep(MobileInput_ input)
    {
        // Gravity does not build up on the ground, so running off an edge starts the fall from
        // zero speed.
        verticalVelocity = 0f;
        if (swipeUpEnabled && input.swipeUp)
        {
            falling = false;
            verticalVelocity = jumpForce;
            // Seeds the descent check with the take-off height, so falling stays false while the
            // runner rises.
            fallControl = Object.Position.Y;
            // A jump out of a slide stands the body up at once instead of waiting for the delayed
            // StopSliding.
            resetControllerCollider();
            setJumpAnimation();
            ProgressKeeper.In(World)?.Jumped();
        }
        else if (swipeDownEnabled && input.swipeDown && !isSliding)
        {
            Slide();
        }
    }

    private void AirborneStep(MobileInput_ input, float dt)
    {
        verticalVelocity -= gravity * dt;
        if (swipeDownEnabled && input.swipeDown)
        {
            // Replaces whatever vertical speed there was, so a down swipe dives at 14 units per
            // second even while still rising.
            verticalVelocity = -2f * jumpForce;
            Slide();
        }

        var height = Object.Position.Y;
        // Compares with last frame's height, so fallControl may only be updated afterwards.
        if (fallControl > height)
        {
            falling = true;
        }

        fallControl = height;
        myAnimator.SetBool("Falling", falling);
    }

    private void Slide()
    {
        Audio.PlayEffect("SwipeDown");
        StartSliding();
        ProgressKeeper.In(World)?.Slid();

        // Each slide schedules its own end and none is cancelled, so an earlier end cuts a later slide short.
        Invoke(nameof(StopSliding), slideTime);
    }

    private void FaceVelocity()
    {
        var velocity = controller.Velocity;
        if (velocity != Vector3.Zero)
        {
            // The vertical part is dropped so jumps and falls do not pitch the runner; with no
            // velocity the facing is kept.
            Object.Forward = Vector3.Lerp(Object.Forward, new Vector3(velocity.X, 0f, velocity.Z), TURN_SPEED);
        }
    }

    private void AdvanceTutorial(MobileInput_ input)
    {
        switch (tutorialStep)
        {
            // Each step needs its own gate open and its own gesture; a right swipe during step 0
            // does not advance the tutorial.
            case 0 when swipeLeftEnabled && input.swipeLeft:
            case 1 when swipeRightEnabled && input.swipeRight:
            case 2 when swipeUpEnabled && input.swipeUp:
                FinishTutorialStep();
                break;
            case 3 when swipeDownEnabled && input.swipeDown:
                FinishTutorialStep();
                input.doubleTapEnabled = true;
                break;
            case 4 when doubletapEnabled && input.doubleTap:
                tutorialStep++;
                // Consumes the tap here, so later readers of the input do not act on the same one.
                input.doubleTap = false;
                GameManager.Instance.EnableShieldBoost();
                UIManager.instance.disableTutorialStep(4);
                speed = originalSpeed;
                GameSettings.instance.TutorialCompleted();
                firstPlay = false;
                break;
        }
    }

    private void FinishTutorialStep()
    {
        // Kept before the increment because the hint to hide belongs to the step just finished:
        // completing step 0 leaves tutorialStep at 1 and hides hint 0.
        var step = tutorialStep;
        tutorialStep++;
        UIManager.instance.disableTutorialStep(step);
        speed = originalSpeed;
    }

    private void SetGates(bool left, bool right, bool up, bool down, bool doubleTap)
    {
        swipeLeftEnabled = left;
        swipeRightEnabled = right;
        swipeUpEnabled = up;
        swipeDownEnabled = down;
        doubletapEnabled = doubleTap;
    }
}
