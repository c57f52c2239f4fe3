using System.Collections;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>
/// Shows and hides every canvas and panel of the game; the boost display, the tutorial overlays and
/// the upgrade page are in the other parts of the class.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>The live instance, set at creation.</summary>
    public static UIManager instance = null!;

    public SceneObject mainMenuCanvas = null!;

    /// <summary>Child 1 of its child 0 is the market's second page.</summary>
    public RectTransform marketCanvas = null!;

    public SceneObject pauseCanvas = null!;
    public SceneObject inGameCanvas = null!;
    public SceneObject endGameCanvas = null!;
    public SceneObject startGameCanvas = null!;
    public SceneObject tutorialCanvas = null!;
    public SceneObject dailyBonusCanvas = null!;
    public SceneObject rateUsCanvas = null!;
    public SceneObject settingsPanel = null!;
    public SceneObject characterSelectionPanel = null!;
    public SceneObject continuePanel = null!;
    public SceneObject gameOverPanel = null!;
    public List<SceneObject> tutorialSteps = [];
    public RectTransform scrollAreaPlaceHolder = null!;
    public Image soundButton = null!;
    public Image musicButton = null!;
    public Image soundButtonPause = null!;
    public Image musicButtonPause = null!;
    public string soundOnSprite = "";
    public string soundOffSprite = "";
    public string musicOnSprite = "";
    public string musicOffSprite = "";
    public SceneObject expBoost = null!;
    public SceneObject magnetBoost = null!;
    public SceneObject shieldBoost = null!;
    public RectTransform[] boostPositions = [];
    public List<SceneObject> activeBoosts = [];
    public SceneObject shieldCoolDown = null!;
    public Text shieldCountBoostSlider = null!;
    public SceneObject watchAdGetHeart = null!;
    public SceneObject watchAdGetShield = null!;
    public Slider shieldLevel = null!;
    public Text shieldDurationInfo = null!;
    public Text shieldUpgradeCost = null!;
    public Slider magnetLevel = null!;
    public Text magnetDurationInfo = null!;
    public Text magnetUpgradeCost = null!;
    public Slider multiplierLevel = null!;
    public Text multiplierDurationInfo = null!;
    public Text multiplierUpgradeCost = null!;
    public Text topScoreText = null!;
    public Text shieldCountText = null!;
    public Text heartCountText = null!;
    public Text coinCountText = null!;
    public Camera mainCamera = null!;
    public Camera characterSelectCamera = null!;
    public SceneObject characterSelectParent = null!;
    public SceneObject tapToRun = null!;

    public void startGame() => throw new NotImplementedException();

    public void Reset() => throw new NotImplementedException();

    public void togglePause() => throw new NotImplementedException();

    public void OpenContinuePanel() => throw new NotImplementedException();

    public void OpenGameOverPanel() => throw new NotImplementedException();

    public void ToggleEndGameCanvas() => throw new NotImplementedException();

    public void toggleDailyBonusCanvas() => throw new NotImplementedException();

    public void enableRandomAdButton() => throw new NotImplementedException();

    public void toggleSettings() => throw new NotImplementedException();

    public void closeSettingsSubPanel() => throw new NotImplementedException();

    public void toggleMarket() => throw new NotImplementedException();

    public void switchUpgrades() => throw new NotImplementedException();

    public void switchMarket() => throw new NotImplementedException();

    public void toggleRateUsCanvas() => throw new NotImplementedException();

    public void toggleCharacterSelection() => throw new NotImplementedException();

    public IEnumerator openCharacterSelection() => throw new NotImplementedException();

    public IEnumerator closeCharacterSelection() => throw new NotImplementedException();

    public void toggleSound() => throw new NotImplementedException();

    public void toggleMusic() => throw new NotImplementedException();

    public void loadGameSettings() => throw new NotImplementedException();

    public void loadPlayerData() => throw new NotImplementedException();
}
