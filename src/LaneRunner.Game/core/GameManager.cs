using System.Collections;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Core;

/// <summary>
/// Controller of the run scene: run state, score and coins, the track theme by score, the boosts'
/// switches and the drift of the world bend.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The live controller; the last one created wins.</summary>
    public static GameManager Instance { get; private set; } = null!;

    public const int COIN_SCORE_AMOUNT = 1;

    /// <summary>The runner has crashed and not yet been revived.</summary>
    public bool IsDead { get; set; }

    public bool isGameStarted;
    public bool isGamePaused;
    public SceneObject pauseCountDown = null!;
    public playerMovementCC playerMovement = null!;
    public Text scoreText = null!;
    public Text coinText = null!;
    public Text endGameScoreText = null!;
    public Text endGameCoinText = null!;
    public float score;
    public float coinScore;
    public float modifierScore = 10f;
    public float scoreMultiplier = 1f;
    public int lastScore;
    public bool magnetBoostEnabled;
    public bool expBoostEnabled;
    public bool shieldBoostEnabled;
    public bool shieldBoostReady = true;
    public WorldBending cwd = null!;
    public float curvatureChangeSpeed = 0.2f;
    public float curvatureTimeCounter;
    public float curvatureChangeTime;
    public float targetHorizontalCurvature;
    public float targetVerticalCurvature;

    public void StartGame() => throw new NotImplementedException();

    public IEnumerator StartAfterUIAnimations() => throw new NotImplementedException();

    public void PauseGame() => throw new NotImplementedException();

    public void OpenResumeCoolDown() => throw new NotImplementedException();

    public void UnPauseGame() => throw new NotImplementedException();

    public void PlayAgain(bool again) => throw new NotImplementedException();

    public IEnumerator PlayAgainCoroutine() => throw new NotImplementedException();

    public void ReloadScene() => throw new NotImplementedException();

    public void QuitGameFromPause() => throw new NotImplementedException();

    public void OpenNormalRunScene() => throw new NotImplementedException();

    public void OpenEmptyRunScene() => throw new NotImplementedException();

    public void Reset() => throw new NotImplementedException();

    public void ResetCounters() => throw new NotImplementedException();

    public void GetCoin() => throw new NotImplementedException();

    public void ReloadEndGameCoinAmount(int amount) => throw new NotImplementedException();

    public void UpdateModifier(float modifierAmount) => throw new NotImplementedException();

    public void SaveCollectedData() => throw new NotImplementedException();

    public void RandomCurvature() => throw new NotImplementedException();

    public void EnableMagnetBoost() => throw new NotImplementedException();

    public void DisableMagnetBoost() => throw new NotImplementedException();

    public void EnableExpBoost() => throw new NotImplementedException();

    public void DisableExpBoost() => throw new NotImplementedException();

    public void MakeShieldBoostReady() => throw new NotImplementedException();

    public void EnableShieldBoost() => throw new NotImplementedException();

    public void DisableShieldBoost() => throw new NotImplementedException();
}
