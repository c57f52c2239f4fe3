using System.Collections;
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;

namespace LaneRunner.Game.Ui;

/// <summary>
/// Shows and hides every canvas and panel of the game; the boost display, the tutorial overlays and
/// the upgrade page are in the other parts of the class.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>The live instance, set at creation.</summary>
    public static UIManager instance = null!;

    // Where the game-over panel and the market's second page wait before they slide in; both sit in a
    // masked frame of the reference size, so this is out of sight on every window shape.
    private static readonly Vector2 OffScreenRight = new(2000f, 0f);

    // The market's scroll content starts at the top of its area each time the market opens.
    private static readonly Vector2 ScrollAreaTop = new(0f, -563f);

    public SceneObject mainMenuCanvas = null!;

    /// <summary>Child 1 of its child 0 is the market's second page.</summary>
    public RectTransform marketCanvas = null!;

    public SceneObject pauseCanvas = null!;

    /// <summary>The run's pause button in the top bar.</summary>
    public SceneObject pauseButton = null!;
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

    /// <summary>The game-over panel's place of the run among the best runs ("3rd best"), shown when it is not a new best.</summary>
    public SceneObject bestPlaceMarker = null!;

    public Text bestPlaceText = null!;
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

    /// <summary>The best score on the game-over panel, and the marker shown when this run set it.</summary>
    public Text gameOverBestText = null!;

    public SceneObject newBestMarker = null!;

    /// <summary>The run begins: the HUD comes in and the menu goes.</summary>
    public void startGame()
    {
        closeSettingsSubPanel();
        inGameCanvas.SetActive(true);
        World.Tweens.Restart("startGame");
    }

    /// <summary>Back to the main menu after a run.</summary>
    public void Reset()
    {
        mainMenuCanvas.SetActive(true);
        inGameCanvas.SetActive(false);
        startGameCanvas.SetActive(true);
        World.Tweens.Restart("tapToRunLoop");
        World.Tweens.Rewind("startGame");
    }

    /// <summary>Opens the pause menu, or closes it at once when it is open.</summary>
    public void togglePause()
    {
        if (pauseCanvas.ActiveSelf)
        {
            pauseCanvas.SetActive(false);
            return;
        }

        pauseCanvas.SetActive(true);
        World.Tweens.Restart("openPause");
    }

    /// <summary>Shows the continue offer; activating the end-of-run canvas starts its countdown.</summary>
    public void OpenContinuePanel()
    {
        endGameCanvas.SetActive(true);
        RectOf(continuePanel).AnchoredPosition = Vector2.Zero;
        continuePanel.SetActive(true);
        World.Tweens.Restart("openContinue");
    }

    /// <summary>The day's run has no continue: the end-of-run canvas opens on the game-over panel, its offer left shut.</summary>
    public void OpenGameOverWithoutOffer()
    {
        // The offer's count starts with its panel; a shut panel cannot open the game over a second time.
        continuePanel.SetActive(false);
        endGameCanvas.SetActive(true);
        OpenGameOverPanel();
    }

    /// <summary>Brings in the game-over panel from the side and banks the run; marks a new best only when it is one.</summary>
    public void OpenGameOverPanel()
    {
        RectOf(gameOverPanel).AnchoredPosition = OffScreenRight;
        gameOverPanel.SetActive(true);
        World.Tweens.Restart("switchGameOver");
        var record = GameSettings.instance.playerData;
        var bestBefore = record.topScore;
        GameManager.Instance.SaveCollectedData();
        UiLabels.WriteCount(gameOverBestText, record.topScore);
        newBestMarker.SetActive(record.topScore > bestBefore);
        var place = ProgressKeeper.In(World) is { } progress ? progress.EndRunPlace() : 0;
        bestPlaceMarker.SetActive(place > 0 && !newBestMarker.ActiveSelf);
        if (place > 0)
        {
            bestPlaceText.Value = BestRuns.Ordinal(place) + " best";
        }
    }

    /// <summary>
    /// Shows a hidden end-of-run canvas, or hides a shown one together with its game-over panel. The continue
    /// panel stays active inside, so the next crash restarts its countdown with the canvas.
    /// </summary>
    public void ToggleEndGameCanvas()
    {
        if (!endGameCanvas.ActiveSelf)
        {
            endGameCanvas.SetActive(true);
            return;
        }

        endGameCanvas.SetActive(false);
        gameOverPanel.SetActive(false);
    }

    public void toggleDailyBonusCanvas() => Toggle(dailyBonusCanvas);

    /// <summary>Shows one of the two free-reward offers of the main menu, at even odds.</summary>
    public void enableRandomAdButton()
    {
        watchAdGetHeart.SetActive(false);
        watchAdGetShield.SetActive(false);
        if (World.Random.Value > 0.5f)
        {
            watchAdGetHeart.SetActive(true);
        }
        else
        {
            watchAdGetShield.SetActive(true);
        }
    }

    /// <summary>Opens the settings panel; on an open panel only plays its closing tween, which hides it.</summary>
    public void toggleSettings()
    {
        if (settingsPanel.ActiveSelf)
        {
            World.Tweens.Restart("closeSettings");
            return;
        }

        // A close cut short (the panel hidden at once meanwhile) must not hide the panel again once it reopens.
        World.Tweens.Rewind("closeSettings");
        settingsPanel.SetActive(true);
        World.Tweens.Restart("openSettings");
    }

    public void closeSettingsSubPanel()
    {
        if (settingsPanel.ActiveSelf)
        {
            settingsPanel.SetActive(false);
        }
    }

    /// <summary>Opens the market on its first page, or closes it and sends the second page back off screen.</summary>
    public void toggleMarket()
    {
        var market = marketCanvas.Object;
        if (market.ActiveSelf)
        {
            market.SetActive(false);
            RectOf(market.GetChild(0).GetChild(1)).AnchoredPosition = OffScreenRight;
            return;
        }

        closeSettingsSubPanel();
        scrollAreaPlaceHolder.AnchoredPosition = ScrollAreaTop;
        market.SetActive(true);
        World.Tweens.Restart("openMarket");
    }

    public void switchUpgrades() => World.Tweens.Restart("switchUpgrades");

    public void switchMarket() => World.Tweens.Restart("switchMarket");

    public void toggleRateUsCanvas() => Toggle(rateUsCanvas);

    /// <summary>Switches sound effects; a stored value other than 0 or 1 leaves the switch alone.</summary>
    public void toggleSound()
    {
        var settings = GameSettings.instance;
        if (Flip(settings.sound, soundButton, soundButtonPause, soundOnSprite, soundOffSprite) is { } on)
        {
            settings.toggleSound(on ? 1 : 0);
        }
    }

    /// <summary>Switches the music; the setting is stored before "Theme" plays, since playing checks it.</summary>
    public void toggleMusic()
    {
        var settings = GameSettings.instance;
        if (Flip(settings.music, musicButton, musicButtonPause, musicOnSprite, musicOffSprite) is not { } on)
        {
            return;
        }

        settings.toggleMusic(on ? 1 : 0);
        if (on)
        {
            AudioManager.instance.Play("Theme");
        }
        else
        {
            AudioManager.instance.Pause("Theme");
        }
    }

    /// <summary>Gives the sound and music buttons, in the settings panel and the pause menu, the stored faces.</summary>
    public void loadGameSettings()
    {
        var settings = GameSettings.instance;
        var soundFace = settings.sound != 0 ? soundOnSprite : soundOffSprite;
        var musicFace = settings.music != 0 ? musicOnSprite : musicOffSprite;
        soundButton.Sprite = soundFace;
        soundButtonPause.Sprite = soundFace;
        musicButton.Sprite = musicFace;
        musicButtonPause.Sprite = musicFace;
    }

    public void loadPlayerData()
    {
        ReloadTopScoreAmount();
        ReloadShieldAmount();
        ReloadHeartAmount();
        ReloadCoinAmount();
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        enableRandomAdButton();
        loadGameSettings();
        loadPlayerData();
        loadUpgradeData();
        World.Tweens.Restart("tapToRunLoop");
    }

    /// <summary>Both faces of a switch show its new state; null for a stored value other than 0 or 1, which changes nothing.</summary>
    private static bool? Flip(int value, Image face, Image pauseFace, string onSprite, string offSprite)
    {
        if (value is not (0 or 1))
        {
            return null;
        }

        var on = value == 0;
        face.Sprite = pauseFace.Sprite = on ? onSprite : offSprite;
        return on;
    }

    private static void Toggle(SceneObject canvas) => canvas.SetActive(!canvas.ActiveSelf);

    private static RectTransform RectOf(SceneObject panel) =>
        panel.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"Panel '{panel.Name}' has no rectangle.");
}
