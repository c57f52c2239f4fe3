/*
 * Handles what the runner touches and what follows. OnControllerHit either spends an active shield
 * on an obstacle or calls Crash, which marks the run dead, ends the boosts and opens the death
 * menu after a wait; RevivePlayer then clears obstacles and reStartRunning sets the runner going.
 * OnTriggerEnter takes pickups, segment speeds and tutorial stops. Boost state lives in
 * GameManager, whose Enable and Disable methods work in pairs with the ones here, while this class
 * shows the effects on the runner.
 */
using System.Collections;
using System.Numerics;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Timing;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Replays;
using LaneRunner.Game.Track;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Core;

/// <summary>The runner's crash, revive, pickups and boost effects.</summary>
public sealed partial class playerMovementCC
{
    private const float CrashEffectHeight = 2f;
    private const float CrashEffectAhead = 2f;

    /// <summary>
    /// Setting IsDead freezes scoring and input and makes OnControllerHit ignore further obstacles,
    /// so one crash is handled once. isGameStarted stays true, which lets a revive carry on the
    /// same run with its score.
    /// </summary>
    public void Crash()
    {
        Audio.PlayEffect("Death");
        crashFlash?.Flash();
        isRunning = false;
        var game = GameManager.Instance;
        game.IsDead = true;
        RunRecorder.In(World)?.Crashed();
        myAnimator.SetTrigger("Death");
        UIManager.instance.clearAllBoosts();
        game.DisableExpBoost();
        game.DisableMagnetBoost();
        game.DisableShieldBoost();
        StartSequence(OpenDeathMenu(), nameof(OpenDeathMenu));
    }

    public IEnumerator OpenDeathMenu()
    {
        yield return Wait.Seconds(1.5f);
        // The day's run allows no continue, so its menu comes without the offer.
        if (GameManager.Instance.isDailyRun)
        {
            UIManager.instance.OpenGameOverWithoutOffer();
        }
        else
        {
            UIManager.instance.OpenContinuePanel();
        }
    }

    /// <summary>
    /// Obstacles are cleared at once, but IsDead stays true during the two-second wait, so score
    /// and input remain frozen until reStartRunning ends.
    /// </summary>
    public void RevivePlayer()
    {
        LevelManager_.Instance.ClearObstaclesForRevive();
        continueGameClouds.SetActive(true);
        myAnimator.SetTrigger("Revive");
        StartSequence(reStartRunning(), nameof(reStartRunning));
    }

    public IEnumerator reStartRunning()
    {
        yield return Wait.Seconds(2f);
        // The collider is restored before IsDead is cleared and running resumes, so the first move
        // already uses it.
        resetControllerCollider();
        myAnimator.SetTrigger("StartRunning");
        GameManager.Instance.IsDead = false;
        isRunning = true;
    }

    /// <summary>
    /// The flashes serve as a small pool: the first idle one is switched on. When all are busy no
    /// flash is added, but the coin still counts.
    /// </summary>
    public void UpdateCoinAmount()
    {
        for (var i = 0; i < coinFlash.Count; i++)
        {
            if (!coinFlash[i].ActiveSelf)
            {
                coinFlash[i].SetActive(true);
                break;
            }
        }

        GameManager.Instance.GetCoin();
    }

    public void EnableMagnetBoost()
    {
        GameManager.Instance.EnableMagnetBoost();
        // A second magnet taken while one is active passes the full duration again; the check
        // below then skips the opening tween, as the magnet is already shown.
        LiveBoostManager()?.ResetMagnetBoost(GameSettings.instance.magnetBoostDuration);
        UIManager.instance.enableMagnetBoost();
        if (!playerMagnet.ActiveSelf)
        {
            playerMagnet.SetActive(true);
            World.Tweens.Restart("activateMagnetPrefab");
        }
    }

    public void DisableMagnetBoost() => playerMagnet?.SetActive(false);

    public void EnableExpBoost()
    {
        GameManager.Instance.EnableExpBoost();
        LiveBoostManager()?.ResetExpBoost(GameSettings.instance.expBoostDuration);
        UIManager.instance.enableExpBoost();
        expMultiplierEffect.SetActive(true);
    }

    public void EnableShieldBoost()
    {
        // A double tap during a crash or before the revive ends must not use up a shield.
        if (isRunning)
        {
            GameManager.Instance.EnableShieldBoost();
        }
    }

    public void EnableShieldBoostEffect() => shieldBoostEffect.SetActive(true);

    public void DisableShieldBoostEffect() => shieldBoostEffect?.SetActive(false);

    /// <summary>
    /// Acts on live obstacles while the runner is alive. The camera shakes in both outcomes; the
    /// shield then decides between removing the obstacle and crashing.
    /// </summary>
    protected override void OnControllerHit(ControllerHit hit)
    {
        var touched = hit.Object;

        // A shield that removed an obstacle in this move must not meet the same obstacle's other colliders.
        if (GameManager.Instance.IsDead || touched.Tag != "obstacle" || !touched.ActiveInHierarchy)
        {
            return;
        }

        _cameraShake.Shake();
        if (!GameManager.Instance.shieldBoostEnabled)
        {
            // An obstacle with no Piece among its parents is reported as PieceType.none.
            ProgressKeeper.In(World)?.Crashed(touched.GetComponentInParent<Piece>()?.type ?? PieceType.none);
            Crash();
            return;
        }

        // The flags stand for left, right, up, down and double tap, in the order the tutorial
        // triggers use; all true ends a lesson's limit to one.
        SetGates(true, true, true, true, true);
        (touched.Parent ?? touched).SetActive(false);
        UIManager.instance.startShieldBoostCooldown();
        GameManager.Instance.DisableShieldBoost();
        var at = touched.Position;
        // Only the obstacle's X and Z are used: one at Z 40 puts the effect at height 2 and Z 42.
        shieldCrashEffect.Position = new Vector3(at.X, CrashEffectHeight, at.Z + CrashEffectAhead);
        shieldCrashEffect.SetActive(true);
    }

    /// <summary>
    /// Pickups are switched off as they are taken, so they cannot trigger again. Tags not listed do
    /// nothing.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var entered = other.Object;
        switch (entered.Tag)
        {
            case "coin":
                coinSparkles?.Play(entered.Position);
                entered.SetActive(false);
                UpdateCoinAmount();
                break;
            case "magnet":
                entered.SetActive(false);
                EnableMagnetBoost();
                ProgressKeeper.In(World)?.TookMagnet();
                break;
            case "expBoost":
                entered.SetActive(false);
                EnableExpBoost();
                ProgressKeeper.In(World)?.TookMultiplier();
                break;
            case "Segment":
                // An object tagged "Segment" must carry a Segment component; without one this line
                // throws.
                var runSpeed = entered.GetComponent<Segment>()!.platformRunSpeed;
                speed = runSpeed;
                // The difference is added to the modifier, not set: with originalSpeed 15, a
                // segment of speed 18 takes 10 to 13.
                GameManager.Instance.UpdateModifier(runSpeed - originalSpeed);
                break;
            case "SwipeLeftTrigger":
                SetGates(true, false, false, false, false);
                UIManager.instance.toggleTutorial();
                StopForLesson(0);
                break;
            case "SwipeRightTrigger":
                SetGates(false, true, false, false, false);
                StopForLesson(1);
                break;
            case "SwipeUpTrigger":
                SetGates(false, false, true, false, false);
                StopForLesson(2);
                break;
            case "SwipeDownTrigger":
                SetGates(false, false, false, true, false);
                StopForLesson(3);
                break;
            case "DoubleTapTrigger":
                SetGates(false, false, false, false, true);
                StopForLesson(4);
                break;
        }
    }

    // A scene may have no boost manager; one left over from an older world counts as none.
    private BoostManager? LiveBoostManager() =>
        SceneInstances.IsLiveIn(BoostManager.instance, World) ? BoostManager.instance : null;

    /// <summary>
    /// Halts the runner by speed alone. isRunning stays true, which EnableShieldBoost needs for the
    /// double-tap lesson to work. Hints 0 to 4 follow the order of the SetGates flags.
    /// </summary>
    private void StopForLesson(int hint)
    {
        UIManager.instance.enableTutorialStep(hint);
        speed = 0f;
    }
}
