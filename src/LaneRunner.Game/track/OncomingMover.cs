using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Track;

/// <summary>
/// Drives its slot toward the runner once the runner is near enough: the start distance is the closing speed
/// times <see cref="warnSeconds"/>, so the runner always gets the same time to see it and change lanes.
/// Each showing of its segment puts it back where it was authored, waiting.
/// </summary>
public sealed class OncomingMover : Component
{
    /// <summary>Units per second toward the runner, on top of the runner's own speed.</summary>
    public float speed;

    /// <summary>Seconds between the start and the meeting with a runner that stays in the lane.</summary>
    public float warnSeconds;

    /// <summary>Half the block's length along the track: its front is this far before the slot's centre.</summary>
    public float halfLength;

    /// <summary>Where the slot stands in its segment while it waits.</summary>
    public Vector3 home;

    /// <summary>Whether it has started toward the runner since its segment was last shown.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>The distance ahead of a runner at <paramref name="runnerSpeed"/> at which it starts.</summary>
    public float StartDistance(float runnerSpeed) => (runnerSpeed + speed) * warnSeconds;

    protected override void OnEnable()
    {
        Object.LocalPosition = home;
        IsMoving = false;
    }

    protected override void Update()
    {
        // It waits out a crash and a lesson with the runner, so a revived runner meets it as it was.
        var runner = playerMovementCC.instance;
        if (!SceneInstances.IsLiveIn(runner, World) || !runner.isRunning)
        {
            return;
        }

        if (!IsMoving)
        {
            var front = Object.Position.Z - halfLength;
            IsMoving = front - runner.Object.Position.Z <= StartDistance(runner.speed);
            if (!IsMoving)
            {
                return;
            }
        }

        var at = Object.LocalPosition;
        Object.LocalPosition = at with { Z = at.Z - (speed * World.Time.DeltaTime) };
    }
}
