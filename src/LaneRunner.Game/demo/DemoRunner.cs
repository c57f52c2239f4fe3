/*
 * Moves a character body down a three-lane strip, one step per frame. Update turns input into a
 * lane change and a jump request, works out the sideways and vertical speeds, and hands them with
 * the forward speed to the CharacterController in a single move. The lane index is the sideways
 * target, and the press state kept between frames lets a swipe build up over several of them.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Game.Demo;

/// <summary>
/// Steers the demo's capsule: forward at a steady speed, a lane to the side on a horizontal swipe or
/// arrow key, a jump on an upward one; it wraps back to the start at the end of the strip.
/// </summary>
public sealed class DemoRunner : Component
{
    private const float LaneSpacing = 3f;

    public float Speed = 8f;
    public float LaneChangeSpeed = 10f;
    public float JumpForce = 7f;
    public float Gravity = 17f;
    public float SwipeThreshold = 75f;

    /// <summary>Where the strip ends; the capsule goes back to z = 0 there.</summary>
    public float StripLength = 200f;

    private CharacterController? _controller;
    private GameStatistics? _statistics;
    private Vector2 _pressStart;
    private bool _tracking;
    private float _verticalVelocity;
    /// <summary>
    /// Stays within 0 to 2, with 1 the middle; a lane's x is (lane - 1) * 3, so -3, 0 or 3.
    /// </summary>
    private int _lane = 1;

    public int Lane => _lane;

    protected override void Awake()
    {
        _controller = GetComponent<CharacterController>();
        _statistics = World.FindComponent<GameStatistics>();
    }

    protected override void Update()
    {
        var input = World.Input;
        var (sideways, jump) = ReadGesture(input);
        if (sideways != 0)
        {
            ChangeLane(sideways);
        }

        var dt = World.Time.DeltaTime;
        var grounded = _controller!.IsGrounded;
        if (grounded)
        {
            // A jump asked for in the air is dropped, not kept for the landing. On the ground the
            // speed restarts from a slight push down, so gravity does not pile up.
            _verticalVelocity = jump ? JumpForce : -1f;
        }
        else
        {
            _verticalVelocity -= Gravity * dt;
        }

        var position = Object.Position;
        var dx = ((_lane - 1) * LaneSpacing) - position.X;
        // dx / dt is the speed that reaches the lane in this very frame: at dt 0.02, 3 units off
        // gives 150, cut to 10, while 0.1 off gives 5 and lands exactly. The floor on dt avoids
        // dividing by zero.
        var lateral = Math.Clamp(dx / MathF.Max(dt, 1e-4f), -LaneChangeSpeed, LaneChangeSpeed);
        _controller.Move(new Vector3(lateral, _verticalVelocity, Speed) * dt);

        if (Object.Position.Z > StripLength || Object.Position.Y < -10f)
        {
            Object.Position = new Vector3((_lane - 1) * LaneSpacing, 0.05f, 0f);
            _verticalVelocity = 0f;
        }
    }

    private (int Sideways, bool Jump) ReadGesture(InputState input)
    {
        var sideways = 0;
        var jump = false;
        if (input.IsKeyPressed(Key.Left) || input.IsKeyPressed(Key.A))
        {
            sideways = -1;
        }
        else if (input.IsKeyPressed(Key.Right) || input.IsKeyPressed(Key.D))
        {
            sideways = 1;
        }

        jump |= input.IsKeyPressed(Key.Up) || input.IsKeyPressed(Key.W);

        if (input.PointerDown)
        {
            _pressStart = input.PointerPosition;
            _tracking = true;
        }

        if (_tracking && input.PointerHeld)
        {
            var delta = input.PointerPosition - _pressStart;
            if (delta.Length() > SwipeThreshold)
            {
                // One swipe per press: lift and press again for the next.
                _tracking = false;
                // The larger axis wins and a tie counts as vertical; a downward swipe does nothing
                // but still uses up the press.
                if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
                {
                    sideways = delta.X < 0f ? -1 : 1;
                }
                else
                {
                    jump |= delta.Y > 0f;
                }
            }
        }

        if (input.PointerUp)
        {
            _tracking = false;
        }

        return (sideways, jump);
    }

    private void ChangeLane(int direction)
    {
        var lane = Math.Clamp(_lane + direction, 0, 2);
        // At an outer lane the clamp gives the same lane back, so no change is counted.
        if (lane == _lane)
        {
            return;
        }

        _lane = lane;
        if (_statistics is not null)
        {
            _statistics.LaneChanges++;
            _statistics.Lane = lane;
        }
    }
}
