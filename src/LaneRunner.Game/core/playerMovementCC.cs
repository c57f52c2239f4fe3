using System.Numerics;
using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Game.Core;

/// <summary>
/// The runner: three-lane movement through the character controller, jumps, slides and the tutorial's
/// gesture gates; its collisions, pickups and revive live in the other part of the class.
/// </summary>
public sealed partial class playerMovementCC : Component
{
    public const float LANE_DISTANCE = -3.0f;
    public const float TURN_SPEED = 0.05f;

    /// <summary>The live runner; the first one created keeps it.</summary>
    public static playerMovementCC instance = null!;

    public bool isRunning;
    public CharacterController controller = null!;
    public Animator myAnimator = null!;
    public float jumpForce = 7f;
    public float gravity = 17f;
    public float verticalVelocity;
    public bool falling;
    public float fallControl;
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

    public void StartRunning() => throw new NotImplementedException();

    public void Reset() => throw new NotImplementedException();

    public void MoveLane(bool goingRight) => throw new NotImplementedException();

    public bool IsGrounded() => throw new NotImplementedException();

    public void StartSliding() => throw new NotImplementedException();

    public void StopSliding() => throw new NotImplementedException();

    public void resetControllerCollider() => throw new NotImplementedException();

    public void setSlideControllerColiider() => throw new NotImplementedException();

    public void setJumpAnimation() => throw new NotImplementedException();

    public void SlowGameTutorial() => throw new NotImplementedException();

    public void ContinueGameTutorial() => throw new NotImplementedException();

    public void PlayLeftFootAudio() => throw new NotImplementedException();

    public void PlayRightFootAudio() => throw new NotImplementedException();

    public void PlayLandAudio() => throw new NotImplementedException();
}
