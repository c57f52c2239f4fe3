using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Core;

/// <summary>
/// The runner's shadow on whatever lies below it while it is in the air, smaller and fainter the higher it
/// is, so that a landing can be timed. The contact shadow takes over on the ground. Goes on its own object,
/// which it places on the ground each frame after the runner has moved.
/// </summary>
public sealed class DropShadow : Component
{
    // The ray starts inside the runner's own capsule, which it therefore ignores, as the ground probe does.
    private const float RayLift = 0.2f;

    public playerMovementCC runner = null!;
    public MeshRenderer look = null!;

    /// <summary>How far below the runner's feet the shadow still finds ground.</summary>
    public float reach = 12f;

    /// <summary>Height of the feet above the ground at which the shadow is at its smallest and faintest.</summary>
    public float farHeight = 4f;

    /// <summary>The shadow's size at <see cref="farHeight"/>, as a share of its size at the ground.</summary>
    public float farScale = 0.45f;

    /// <summary>How far it is faded at <see cref="farHeight"/>.</summary>
    public float farFade = 0.7f;

    /// <summary>How high over the ground it lies, clear of the road's own faces.</summary>
    public float lift = 0.03f;

    private Vector3 _groundSize;

    protected override void Start() => _groundSize = Object.LocalScale;

    protected override void LateUpdate()
    {
        var bounds = runner.controller.Bounds;
        var origin = new Vector3(bounds.Center.X, bounds.Min.Y + RayLift, bounds.Center.Z);
        if (runner.isGrounded || !World.Physics.Raycast(origin, -Vector3.UnitY, reach + RayLift, out var hit))
        {
            look.Enabled = false;
            return;
        }

        look.Enabled = true;
        var height = Math.Clamp((bounds.Min.Y - hit.Point.Y) / farHeight, 0f, 1f);
        Object.Position = new Vector3(origin.X, hit.Point.Y + lift, origin.Z);
        var size = 1f + ((farScale - 1f) * height);
        Object.LocalScale = new Vector3(_groundSize.X * size, _groundSize.Y, _groundSize.Z * size);
        look.Fade = farFade * height;
    }
}
