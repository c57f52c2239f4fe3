using LaneRunner.Engine.Core;
using LaneRunner.Game.Core;

namespace LaneRunner.Game.Effects;

/// <summary>Puffs of dust left at the runner's feet at a steady rate while it slides along the ground.</summary>
public sealed class SlideTrail : Component
{
    public playerMovementCC runner = null!;
    public BurstPool puffs = null!;

    /// <summary>Seconds between two puffs.</summary>
    public float interval = 0.05f;

    private float _untilNext;

    protected override void Update()
    {
        if (!runner.isRunning || !runner.isSliding || !runner.isGrounded)
        {
            // The first puff of the next slide comes at once.
            _untilNext = 0f;
            return;
        }

        _untilNext -= World.Time.DeltaTime;
        if (_untilNext > 0f)
        {
            return;
        }

        _untilNext += interval;
        puffs.Play(runner.Object.Position);
    }
}
