using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Game.Effects;

/// <summary>
/// Keeps an effect round the runner's body: centred on the runner's position plus its controller's centre
/// after every frame's moves (running, in the air, sliding low), and with its look as tall, relative to the
/// standing body, as the body is now (squat while sliding, so it stays round the runner, not above it).
/// </summary>
public sealed class BodyCentred : Component
{
    public CharacterController body = null!;

    /// <summary>The shape that is drawn; its scale is the standing size.</summary>
    public SceneObject look = null!;

    /// <summary>The controller's height standing up, when the look has its full size.</summary>
    public float standingHeight = 1.9f;

    private Vector3 _standingScale;
    private bool _measured;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (!_measured)
        {
            _standingScale = look.LocalScale;
            _measured = true;
        }

        Object.Position = body.Object.Position + body.Center;
        var tall = standingHeight > 0f ? body.Height / standingHeight : 1f;
        look.LocalScale = _standingScale with { Y = _standingScale.Y * tall };
    }
}
