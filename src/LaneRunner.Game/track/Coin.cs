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

        // Most frames no magnet is on: that is known before either position is read.
        if (!magnetMove)
        {
            if (GameManager.Instance is not { IsDead: false, magnetBoostEnabled: true })
            {
                return;
            }

            magnetMove = System.Numerics.Vector3.Distance(Object.Position, moveTarget.Position) < distance;
            if (!magnetMove)
            {
                return;
            }
        }

        Object.Position = MathUtil.MoveTowards(Object.Position, moveTarget.Position, magnetMoveSpeed * World.Time.DeltaTime);
    }

    protected override void OnDisable() => magnetMove = false;
}
