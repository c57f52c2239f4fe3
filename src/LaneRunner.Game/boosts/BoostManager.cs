using System.Collections;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Boosts;

/// <summary>Spawn cooldowns of the score-multiplier and coin-magnet pickups.</summary>
public sealed class BoostManager : Component
{
    /// <summary>The live manager, set at creation; segments test it, since a scene may have none.</summary>
    public static BoostManager instance = null!;

    public float magnetMaxSpawnTime;
    public float expMaxSpawnTime;
    public bool expBoostReady;
    public bool magnetBoostReady;
    public bool isMagnetCdStarted;
    public bool isExpCdStarted;

    public void Reset() => throw new NotImplementedException();

    public void ResetExpBoost(float duration) => throw new NotImplementedException();

    public void ResetMagnetBoost(float duration) => throw new NotImplementedException();

    public IEnumerator startExpSpawnCooldown(float duration) => throw new NotImplementedException();

    public IEnumerator startMagnetSpawnCooldown(float duration) => throw new NotImplementedException();
}
