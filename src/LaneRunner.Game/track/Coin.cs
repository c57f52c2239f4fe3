using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>One coin; flies to the runner while the coin magnet is on and it is close enough.</summary>
public sealed class Coin : Component
{
    public float magnetMoveSpeed;
    public float distance;
    public SceneObject moveTarget = null!;
    public bool magnetMove;
}
