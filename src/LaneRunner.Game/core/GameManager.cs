/*
 * Runs the state and scoring of a lane run. StartGame and PlayAgain(true) queue a wait that ends
 * in BeginRun, which seeds the run's draws and sets isGameStarted; from then on Update adds score,
 * picks the theme and eases the world bend while the run is neither paused nor dead. The runner
 * reports coins, boosts and crashes here, and this class calls back to it and to UIManager to show
 * or hide effects. Reset must come before a new wait is queued, because it stops both waits by
 * name and clears the daily flag.
 */
using System.Collections;
using System.Globalization;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Engine.Timing;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Replays;
using LaneRunner.Game.Track;
using LaneRunner.Game.Ui;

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

    /// <summary>
    /// Points per second at multiplier 1, before segments add their share through UpdateModifier.
    /// </summary>
    private const float BaseModifier = 10f;
    private const string EightZeros = "00000000";
    private const string ScoreFormat = "D6";
    private const string LongScoreFormat = "D7";
    private const string CountFormat = "D";

    // Room for any float score written as a whole number.
    private readonly char[] _label = new char[48];

    /// <summary>The runner has crashed and not yet been revived.</summary>
    public bool IsDead { get; set; }

    public bool isGameStarted;

    /// <summary>The run under way (or about to start) is the day's run: base boosts, no continue.</summary>
    public bool isDailyRun;
    public bool isGamePaused;
    public SceneObject pauseCountDown = null!;

    /// <summary>A run is on and may be paused: running, or counting down to run on after a pause.</summary>
    public bool CanPause => isGameStarted && !IsDead && (!isGamePaused || pauseCountDown.ActiveSelf);
    public playerMovementCC playerMovement = null!;
    public Text scoreText = null!;
    public Text coinText = null!;
    public Text endGameScoreText = null!;
    public Text endGameCoinText = null!;
    public float score;
    public float coinScore;
    public float modifierScore = BaseModifier;
    public float scoreMultiplier = 1f;
    /// <summary>
    /// Whole part of the score at the last label write; RefreshScoreLabels compares against it to
    /// skip frames that change nothing visible.
    /// </summary>
    public int lastScore;
    public bool magnetBoostEnabled;
    public bool expBoostEnabled;
    public bool shieldBoostEnabled;
    public bool shieldBoostReady = true;
    public WorldBending cwd = null!;
    /// <summary>
    /// Share of the remaining bend gap closed per second: at 0.2, a frame of 0.02 s closes 0.004 of
    /// it.
    /// </summary>
    public float curvatureChangeSpeed = 0.2f;
    public float curvatureTimeCounter;
    public float curvatureChangeTime;
    public float targetHorizontalCurvature;
    public float targetVerticalCurvature;

    private static AudioManager Audio => AudioManager.instance;

    /// <summary>What a run draws that changes its course, apart from the track.</summary>
    public readonly RandomSource runRandom = new(0);

    private PlayerData Record => GameSettings.instance.playerData;

    /// <summary>
    /// Queued under its method name so that Reset can find the wait and stop it.
    /// </summary>
    public void StartGame() => StartSequence(StartAfterUIAnimations(), nameof(StartAfterUIAnimations));

    public IEnumerator StartAfterUIAnimations()
    {
        UIManager.instance.startGame();
        yield return Wait.Seconds(1.4f);
        // The pools are filled before BeginRun lets the runner move; PlayAgainCoroutine has no
        // such step.
        LevelManager_.Instance.FillPools();
        BeginRun();
    }

    public void PauseGame()
    {
        // A pause during the resume count stops the count; only the next resume unpauses.
        pauseCountDown.SetActive(false);
        RunRecorder.In(World)?.Happened(RunEventKind.Pause);
        UIManager.instance.togglePause();
        isGamePaused = true;
        // A zero time scale makes DeltaTime zero; a run abandoned in this state gets its scale
        // back from RestoreTimeScale in Reset.
        World.Time.TimeScale = 0f;
    }

    /// <summary>
    /// Shows the countdown but leaves isGamePaused set and time stopped; both change in
    /// UnPauseGame. CanPause checks the countdown object for this reason, so the player can pause
    /// again during the count.
    /// </summary>
    public void OpenResumeCoolDown()
    {
        RunRecorder.In(World)?.Happened(RunEventKind.Resume);
        UIManager.instance.togglePause();
        pauseCountDown.SetActive(true);
    }

    public void UnPauseGame()
    {
        isGamePaused = false;
        World.Time.TimeScale = 1f;
    }

    /// <summary>
    /// Resets everything for another run, or for the menu when again is false. The order matters:
    /// the daily flag is read before Reset clears it, and the track seed is handed over before
    /// LevelManager_ resets.
    /// </summary>
    public void PlayAgain(bool again)
    {
        // The day's run played again is the day's run again, on its track.
        var daily = again && isDailyRun;
        BoostManager.instance.Reset();
        if (daily)
        {
            LevelManager_.Instance.nextTrackSeed = LevelManager_.Instance.trackSeed;
        }

        LevelManager_.Instance.Reset();
        playerMovement.Reset();
        Reset();
        if (daily)
        {
            // Must follow Reset, which would otherwise clear isDailyRun and put the upgraded boost
            // durations back.
            BeginDailyRun();
        }

        UIManager.instance.ToggleEndGameCanvas();
        if (again)
        {
            // Queued after Reset, which stops any sequence of this name.
            StartSequence(PlayAgainCoroutine(), nameof(PlayAgainCoroutine));
        }
    }

    public IEnumerator PlayAgainCoroutine()
    {
        yield return Wait.Seconds(2f);
        BeginRun();
    }

    /// <summary>
    /// The run's own draws (the pickups' timing) start from its track's seed here, whatever the menu drew
    /// before: the same track, start and inputs run the same way.
    /// </summary>
    private void BeginRun()
    {
        // Reseeded before the run is marked as started, so no draw of the run comes from the old
        // sequence.
        runRandom.Reseed(RunSeedOf(LevelManager_.Instance.trackSeed));
        isGameStarted = true;
        playerMovement.StartRunning();
        ProgressKeeper.In(World)?.BeginRun();
        RunRecorder.In(World)?.Begin();
    }

    private static int RunSeedOf(int trackSeed) => RandomSource.RangeAt(trackSeed, -1, 0, int.MaxValue);

    /// <summary>
    /// Returns to the menu state without loading a scene: PlayAgain(false) resets the run and
    /// queues no new one.
    /// </summary>
    public void ReloadScene()
    {
        PlayAgain(false);
        UIManager.instance.Reset();
        Audio.Play("Theme");
    }

    public void QuitGameFromPause()
    {
        // The recorder and the progress keeper hear of the end first, while score, coins and the
        // daily flag still hold the run's values.
        RunRecorder.In(World)?.Happened(RunEventKind.Quit);
        ProgressKeeper.In(World)?.EndRun();
        UIManager.instance.Reset();
        BoostManager.instance.Reset();
        LevelManager_.Instance.Reset();
        playerMovement.Reset();
        Reset();
        Audio.Play("Theme");
    }

    public void OpenNormalRunScene() => World.LoadScene("clean");

    public void OpenEmptyRunScene() => World.LoadScene("Empty");

    /// <summary>The next run is the day's run: the boosts last as long as with no upgrade until it ends.</summary>
    public void BeginDailyRun()
    {
        isDailyRun = true;
        GameSettings.instance.UseBaseBoostDurations();
    }

    /// <summary>
    /// Puts score, bend, flags and time scale back to their values before a run. Coins and score
    /// are dropped, not saved, so SaveCollectedData has to run earlier if they are to be kept.
    /// </summary>
    public void Reset()
    {
        if (isDailyRun)
        {
            isDailyRun = false;
            GameSettings.instance.CalculateTotalBoostDurationFromUserData();
        }

        // An abandoned start or play-again wait must not start a run behind the menu.
        StopSequence(nameof(StartAfterUIAnimations));
        StopSequence(nameof(PlayAgainCoroutine));
        RestoreTimeScale();
        scoreMultiplier = 1f;
        lastScore = 0;
        score = 0f;
        coinScore = 0f;
        modifierScore = BaseModifier;
        cwd.HorizontalBend = 0f;
        targetHorizontalCurvature = 0f;
        // Current bend and target get the same value on both axes, so the world stays still until
        // the first RandomCurvature, 15 to 25 seconds into the run.
        cwd.VerticalBend = -1f;
        targetVerticalCurvature = -1f;
        curvatureTimeCounter = 0f;
        curvatureChangeTime = World.Random.Range(15f, 25f);
        ResetCounters();
        IsDead = false;
        isGameStarted = false;
        isGamePaused = false;
        if (SceneInstances.IsLiveIn(CameraMotor.Instance, World))
        {
            CameraMotor.Instance.CatchUp();
        }
    }

    public void ResetCounters()
    {
        coinText.Value = "0";
        endGameCoinText.Value = "0";
        scoreText.Value = EightZeros;
        endGameScoreText.Value = EightZeros;
        scoreMultiplier = 1f;
    }

    /// <summary>
    /// Counts one pickup in coinScore; the running score is not touched. Both labels take the same
    /// span, which stays valid because no other WholeNumber call comes between them.
    /// </summary>
    public void GetCoin()
    {
        coinScore += COIN_SCORE_AMOUNT;
        ProgressKeeper.In(World)?.TookCoin();
        var coins = WholeNumber(coinScore, CountFormat);
        coinText.SetValue(coins);
        endGameCoinText.SetValue(coins);
        Audio.PlayEffect("coinCollect");
    }

    /// <summary>
    /// Adds coins after the run and refreshes the end screen alone; the in-run label and the
    /// progress keeper are not told.
    /// </summary>
    public void ReloadEndGameCoinAmount(int amount)
    {
        coinScore += amount;
        endGameCoinText.SetValue(WholeNumber(coinScore, CountFormat));
    }

    public void UpdateModifier(float modifierAmount) => modifierScore += modifierAmount;

    /// <summary>
    /// Adds the run's coins to the stored total, raises the top score if beaten, saves, then
    /// refreshes the menu's figures from the saved record. coinScore is not cleared, so a second
    /// call before Reset would add the same coins again.
    /// </summary>
    public void SaveCollectedData()
    {
        var record = Record;
        record.coinAmount = Counts.Add(record.coinAmount, Counts.Whole(coinScore));
        if (score > record.topScore)
        {
            record.topScore = Counts.Whole(score);
        }

        saveLoad.SavePlayer(record);
        var ui = UIManager.instance;
        ui.ReloadCoinAmount();
        ui.ReloadHeartAmount();
        ui.ReloadShieldAmount();
        ui.ReloadTopScoreAmount();
    }

    /// <summary>
    /// Picks new bend targets and the time to the next pick; Update does the moving. World.Random
    /// is used, so runRandom's sequence does not shift.
    /// </summary>
    public void RandomCurvature()
    {
        curvatureTimeCounter = 0f;
        curvatureChangeTime = World.Random.Range(25f, 35f);
        targetHorizontalCurvature = World.Random.Range(-1f, 1f);
        targetVerticalCurvature = World.Random.Range(-1f, 1f);
    }

    public void EnableMagnetBoost()
    {
        Audio.PlayEffect("PowerUp");
        magnetBoostEnabled = true;
    }

    /// <summary>
    /// Clears the flag and has the runner hide its magnet. The runner's method of the same name
    /// does not call back here, so the two cannot loop.
    /// </summary>
    public void DisableMagnetBoost()
    {
        magnetBoostEnabled = false;
        playerMovementCC.instance.DisableMagnetBoost();
    }

    public void EnableExpBoost()
    {
        Audio.PlayEffect("PowerUp");
        expBoostEnabled = true;
        // Doubles the gain: at the base modifier, 10 points per second become 20.
        scoreMultiplier = 2f;
    }

    public void DisableExpBoost()
    {
        expBoostEnabled = false;
        scoreMultiplier = 1f;
    }

    public void MakeShieldBoostReady() => shieldBoostReady = true;

    /// <summary>
    /// Reached from a double tap through the runner's EnableShieldBoost. Outside the tutorial it
    /// needs both a ready shield and at least one in stock, and takes one from the stock.
    /// </summary>
    public void EnableShieldBoost()
    {
        if (shieldBoostReady && Record.shieldAmount >= 1)
        {
            Audio.PlayEffect("PowerUp");
            shieldBoostEnabled = true;
            shieldBoostReady = false;
            GameSettings.instance.UseShield();
            ShowShield();
            ProgressKeeper.In(World)?.SwitchedShieldOn();
        }

        // The tutorial hands out its shield whatever the stock.
        if (Record.firstPlay)
        {
            Audio.PlayEffect("PowerUp");
            shieldBoostReady = false;
            shieldBoostEnabled = true;
            ShowShield();
            ProgressKeeper.In(World)?.SwitchedShieldOn();
        }
    }

    /// <summary>
    /// Ends the shield and its display but leaves shieldBoostReady alone; MakeShieldBoostReady is
    /// what allows the next one.
    /// </summary>
    public void DisableShieldBoost()
    {
        shieldBoostEnabled = false;
        playerMovementCC.instance.DisableShieldBoostEffect();
        UIManager.instance.disableShieldBoost();
    }

    /// <summary>
    /// Needs cwd to be set already, since the targets start from the scene's own bend; that keeps
    /// the world from drifting before the first pick.
    /// </summary>
    protected override void Awake()
    {
        Instance = this;
        playerMovement = World.FindWithTag("Player")?.GetComponent<playerMovementCC>()
            ?? throw new InvalidOperationException("The run scene needs an object tagged \"Player\" with a playerMovementCC.");
        modifierScore = BaseModifier;
        RestoreTimeScale();
        targetHorizontalCurvature = cwd.HorizontalBend;
        targetVerticalCurvature = cwd.VerticalBend;
        curvatureChangeTime = World.Random.Range(15f, 25f);
    }

    protected override void Start() => ResetCounters();

    protected override void Update()
    {
        if (!isGameStarted || isGamePaused || IsDead)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        // With a frame of 0.02 s, modifier 10 and multiplier 2, this adds 0.4 points.
        score += dt * modifierScore * scoreMultiplier;
        RefreshScoreLabels();
        WriteTheme();
        curvatureTimeCounter += dt;
        if (curvatureTimeCounter >= curvatureChangeTime)
        {
            RandomCurvature();
        }

        // The clamp keeps a long frame from overshooting: at speed 0.2 a step of 5 s or more lands
        // exactly on the target. In short frames the gap shrinks exponentially, with about 63 %
        // closed after 5 s.
        var step = Math.Clamp(curvatureChangeSpeed * dt, 0f, 1f);
        if (cwd.HorizontalBend != targetHorizontalCurvature)
        {
            cwd.HorizontalBend += (targetHorizontalCurvature - cwd.HorizontalBend) * step;
        }

        if (cwd.VerticalBend != targetVerticalCurvature)
        {
            cwd.VerticalBend += (targetVerticalCurvature - cwd.VerticalBend) * step;
        }
    }

    /// <summary>The theme for a score; bounds are strict, so a score on a bound (or 0) picks none.</summary>
    private static ThemeType ThemeForScore(float score) => score switch
    {
        > 250000f => ThemeType.snow,
        > 140000f and < 250000f => ThemeType.black,
        > 60000f and < 140000f => ThemeType.brick,
        > 15000f and < 60000f => ThemeType.sand,
        > 2000f and < 15000f => ThemeType.mug,
        > 0f and < 2000f => ThemeType.stone,
        _ => ThemeType.none,
    };

    private void RefreshScoreLabels()
    {
        var whole = (int)score;
        if (whole == lastScore)
        {
            return;
        }

        lastScore = whole;
        // The limit is on the unrounded score: 999999.5 is above it and rounds to 1000000, which
        // needs the seven digits.
        var text = WholeNumber(score, score <= 999999f ? ScoreFormat : LongScoreFormat);
        scoreText.SetValue(text);
        endGameScoreText.SetValue(text);
    }

    private void WriteTheme()
    {
        if (LevelManager_.Instance.ThemePinned)
        {
            return;
        }

        var theme = ThemeForScore(score);
        // A score on a bound, such as exactly 2000, gives none and so keeps the theme already in
        // use.
        if (theme != ThemeType.none)
        {
            LevelManager_.Instance.currentTheme = theme;
        }
    }

    private void ShowShield()
    {
        UIManager.instance.enableShieldBoost();
        playerMovementCC.instance.EnableShieldBoostEffect();
    }

    /// <summary>
    /// Changes a stopped clock only; any other time scale is left as it is.
    /// </summary>
    private void RestoreTimeScale()
    {
        if (World.Time.TimeScale == 0f)
        {
            World.Time.TimeScale = 1f;
        }
    }

    // Nearest whole number, halves upward, zero-padded; written into a reused buffer.
    private ReadOnlySpan<char> WholeNumber(float value, string format)
    {
        var rounded = (long)Math.Round((double)value, MidpointRounding.AwayFromZero);
        // A long has at most 19 digits and a sign, so the buffer holds every result. The returned
        // span points into that buffer, and the next call overwrites it: use it before formatting
        // another number.
        rounded.TryFormat(_label, out var written, format, CultureInfo.InvariantCulture);
        return _label.AsSpan(0, written);
    }
}
