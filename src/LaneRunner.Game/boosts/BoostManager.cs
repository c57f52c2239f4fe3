using LaneRunner.Engine.Core;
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

    public void Reset()
    {
        expBoostReady = false;
        magnetBoostReady = false;
        isMagnetCdStarted = false;
        isExpCdStarted = false;
    }

    /// <summary>Starts a cooldown of a random 5 s to <see cref="expMaxSpawnTime"/> plus <paramref name="duration"/>, after which the multiplier is ready.</summary>
    public void ResetExpBoost(float duration) => StartCooldown(nameof(ExpCooldownOver), expMaxSpawnTime, duration);

    /// <summary>Starts a cooldown of a random 5 s to <see cref="magnetMaxSpawnTime"/> plus <paramref name="duration"/>, after which the magnet is ready.</summary>
    public void ResetMagnetBoost(float duration) => StartCooldown(nameof(MagnetCooldownOver), magnetMaxSpawnTime, duration);

    /// <summary>Scaled seconds until each multiplier cooldown still running (ones a reset left) ends, soonest first.</summary>
    public float[] MultiplierCooldowns => World.DelayedCalls.TimesLeft(this, nameof(ExpCooldownOver));

    public float[] MagnetCooldowns => World.DelayedCalls.TimesLeft(this, nameof(MagnetCooldownOver));

    /// <summary>Runs again the cooldowns, and sets the ready flags, a run started with.</summary>
    public void ResumeCooldowns(float[] multiplier, float[] magnet, bool multiplierReady, bool magnetReady)
    {
        expBoostReady |= multiplierReady;
        magnetBoostReady |= magnetReady;
        foreach (var seconds in multiplier)
        {
            Invoke(nameof(ExpCooldownOver), seconds);
        }

        foreach (var seconds in magnet)
        {
            Invoke(nameof(MagnetCooldownOver), seconds);
        }
    }

    public void ExpCooldownOver() => expBoostReady = true;

    public void MagnetCooldownOver() => magnetBoostReady = true;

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

    // Like the manager's timed sequences, the cooldowns end with its object, not when it is only disabled.
    protected override void OnDisable()
    {
        if (!Object.ActiveInHierarchy)
        {
            CancelInvoke();
        }
    }

    // A delayed call rather than a timed sequence, which would allocate at every pickup; the wait is the
    // same, and delayed calls run just after the sequences in a frame.
    private void StartCooldown(string over, float maxSpawnTime, float duration)
    {
        if (!Object.ActiveInHierarchy || IsDestroyed)
        {
            return;
        }

        Invoke(over, GameManager.Instance.runRandom.Range(MinSpawnTime, maxSpawnTime) + duration);
    }
}
