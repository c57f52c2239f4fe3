using LaneRunner.Engine.Core;
using LaneRunner.Game.Core;

namespace LaneRunner.Game.Track;

/// <summary>One coin; flies to the runner while the coin magnet is on and it is close enough.</summary>
public sealed class Coin : Component
{
    public const string MoveTargetTag = "coinMagnetMovePosition";

    public float magnetMoveSpeed;
    public float distance;
    public SceneObject moveTarget = null!;
    public bool magnetMove;

    protected override void Start() => moveTarget = World.FindWithTag(MoveTargetTag)!;

    protected override void Update()
    {
        // A scene without a runner's magnet point (a test bench, the menu preview) has nothing to fly to.
        if (moveTarget is null)
        {
            return;
        }

        var target = moveTarget.Position;
        if (!magnetMove && GameManager.Instance is { IsDead: false, magnetBoostEnabled: true }
            && System.Numerics.Vector3.Distance(Object.Position, target) < distance)
        {
            magnetMove = true;
        }

        if (magnetMove)
        {
            Object.Position = MathUtil.MoveTowards(Object.Position, target, magnetMoveSpeed * World.Time.DeltaTime);
        }
    }

    protected override void OnDisable() => magnetMove = false;
}
