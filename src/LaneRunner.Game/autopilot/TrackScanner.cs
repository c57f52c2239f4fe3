using System.Numerics;
using LaneRunner.Engine.Physics;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Autopilot;

/// <summary>
/// Looks down each lane with ray casts at three heights above the runner's feet, the way the obstacle
/// heights are laid out: jump obstacles stop below 1.0, slide bars start above 1.35, walls cover both.
/// Only colliders tagged "obstacle" are threats; a ramp ("platform") ahead hides what lies behind it.
/// A block driving toward the runner is judged by where the two meet, so it is seen from as much farther
/// away as it comes closer in the time the runner looks ahead.
/// </summary>
public sealed class TrackScanner
{
    public const float LowRay = 0.3f;
    public const float MiddleRay = 1.15f;
    public const float HighRay = 1.8f;

    private const float LaneSpacing = 3f;
    private const string ObstacleTag = "obstacle";

    private readonly PhysicsWorld _physics;

    public TrackScanner(PhysicsWorld physics) => _physics = physics;

    /// <summary>
    /// The first threat in <paramref name="lane"/> that a runner at <paramref name="runnerSpeed"/> meets within
    /// <paramref name="range"/> units of its own run ahead of <paramref name="feet"/>; the distance is to that meeting.
    /// </summary>
    public LaneThreat Scan(Vector3 feet, int lane, float range, float runnerSpeed)
    {
        var x = (lane - 1) * LaneSpacing;
        var closing = MathF.Max(runnerSpeed, 1f);
        var reach = range * (closing + TrackGeometry.OncomingSpeed) / closing;
        var low = Cast(feet, x, LowRay, range, reach, closing, out var lowIsObstacle);
        var middle = Cast(feet, x, MiddleRay, range, reach, closing, out var middleIsObstacle);
        var high = Cast(feet, x, HighRay, range, reach, closing, out var highIsObstacle);

        // A walkable surface ahead at foot height (a ramp) comes before anything behind it.
        if (low < float.PositiveInfinity && !lowIsObstacle && low <= MathF.Min(middle, high))
        {
            return LaneThreat.Clear;
        }

        var nearest = MathF.Min(low, MathF.Min(middle, high));
        if (float.IsPositiveInfinity(nearest))
        {
            return LaneThreat.Clear;
        }

        // Parts of one obstacle are hit at (nearly) the same distance.
        const float sameObstacle = 1.5f;
        var lowHit = lowIsObstacle && low - nearest < sameObstacle;
        var middleHit = middleIsObstacle && middle - nearest < sameObstacle;
        var highHit = highIsObstacle && high - nearest < sameObstacle;
        if (middleHit || (lowHit && highHit))
        {
            return new LaneThreat(ThreatKind.Wall, nearest);
        }

        if (lowHit)
        {
            return new LaneThreat(ThreatKind.Jump, nearest);
        }

        return highHit ? new LaneThreat(ThreatKind.Slide, nearest) : LaneThreat.Clear;
    }

    /// <summary>
    /// The walkable surface below <paramref name="feet"/> (or the feet themselves when there is none); the top
    /// of an obstacle being jumped over does not count, the ground beneath it does.
    /// </summary>
    public Vector3 Ground(Vector3 feet)
    {
        var origin = feet + new Vector3(0f, 0.5f, 0f);
        for (var i = 0; i < 3 && _physics.Raycast(origin, -Vector3.UnitY, 5f, out var hit); i++)
        {
            if (hit.Object.Tag != ObstacleTag)
            {
                return feet with { Y = hit.Point.Y };
            }

            // Inside the obstacle now, which the next cast ignores.
            origin = hit.Point - new Vector3(0f, 0.05f, 0f);
        }

        return feet;
    }

    /// <summary>
    /// Whether something stands in <paramref name="lane"/> right beside the runner (a block or wall it would
    /// run into sideways): rays straight down from above find anything higher than a step.
    /// </summary>
    public bool IsBlockedBeside(Vector3 feet, int lane)
    {
        var x = (lane - 1) * LaneSpacing;
        for (var i = 0; i < BesideOffsets.Length; i++)
        {
            // From over the tallest wall: a ray starting inside one would not see it.
            var origin = new Vector3(x, feet.Y + BesideRayHeight, feet.Z + BesideOffsets[i]);
            if (_physics.Raycast(origin, -Vector3.UnitY, BesideRayHeight - 0.4f, out var hit) && hit.Point.Y > feet.Y + 0.4f)
            {
                return true;
            }
        }

        return false;
    }

    private const float BesideRayHeight = TrackGeometry.WallHeight + 0.5f;

    // Along the runner's length and the distance a lane change covers at speed.
    private static readonly float[] BesideOffsets = { -1f, 0f, 1.5f, 3f, 4.5f };

    /// <summary>How far the runner runs before it meets what the ray hits first within <paramref name="reach"/>; infinity past <paramref name="range"/>.</summary>
    private float Cast(Vector3 feet, float x, float height, float range, float reach, float runnerSpeed, out bool isObstacle)
    {
        isObstacle = false;
        var origin = new Vector3(x, feet.Y + height, feet.Z + 0.6f);
        if (!_physics.Raycast(origin, Vector3.UnitZ, reach, out var hit))
        {
            return float.PositiveInfinity;
        }

        var met = hit.Object.GetComponentInParent<OncomingMover>() is { } mover
            ? hit.Distance * runnerSpeed / (runnerSpeed + mover.speed)
            : hit.Distance;
        if (met > range)
        {
            return float.PositiveInfinity;
        }

        isObstacle = hit.Object.Tag == ObstacleTag;
        return met;
    }
}
