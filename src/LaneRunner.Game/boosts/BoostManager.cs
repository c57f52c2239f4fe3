using System.Collections;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Timing;
using LaneRunner.Game.Core;

namespace LaneRunner.Game.Boosts;

/// <summary>Spawn cooldowns of the score-multiplier and coin-magnet pickups.</summary>
public sealed class BoostManager : Component
{
    private const float MinSpawnTime = 5f;

    /// <summary>The live manager, set at creation; segments test it, since a scene may have none.</summary>
    public static BoostManager instance = null!;

    public float magnetMaxSpawnTime;
    public float expMaxSpawnTime;
    public bool expBoostReady;
    public bool magnetBoostReady;
    public bool isMagnetCdStarted;
    public bool isExpCdStarted;

    /// <summary>Back to idle; cooldowns already running still end and set their flag.</summary>
    public void Reset()
    {
        expBoostReady = false;
        magnetBoostReady = false;
        isMagnetCdStarted = false;
        isExpCdStarted = false;
    }

    public void ResetExpBoost(float duration) => StartSequence(startExpSpawnCooldown(duration), nameof(startExpSpawnCooldown));

    public void ResetMagnetBoost(float duration) => StartSequence(startMagnetSpawnCooldown(duration), nameof(startMagnetSpawnCooldown));

    public IEnumerator startExpSpawnCooldown(float duration)
    {
        yield return Wait.Seconds(World.Random.Range(MinSpawnTime, expMaxSpawnTime) + duration);
        expBoostReady = true;
    }

    public IEnumerator startMagnetSpawnCooldown(float duration)
    {
        yield return Wait.Seconds(World.Random.Range(MinSpawnTime, magnetMaxSpawnTime) + duration);
        magnetBoostReady = true;
    }

    protected override void Awake()
    {
        instance = this;
        Reset();
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (!game.isGameStarted || game.isGamePaused || game.IsDead)
        {
            return;
        }

        if (!isExpCdStarted && !game.expBoostEnabled && !expBoostReady)
        {
            isExpCdStarted = true;
            ResetExpBoost(0f);
        }

        if (!isMagnetCdStarted && !game.magnetBoostEnabled && !magnetBoostReady)
        {
            isMagnetCdStarted = true;
            ResetMagnetBoost(0f);
        }
    }
}
