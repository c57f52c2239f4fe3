using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Services;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Autopilot;

/// <summary>
/// Opens one screen of the game the way a player gets there: it taps the buttons on the way, through the
/// input, and where no button leads (a crash, the rating request) does what the game itself does.
/// Screenshots of every screen are remade from the command line with it.
/// </summary>
public sealed class ScreenOpener : IInputDriver
{
    // The menu's own first frames (labels, music, the tap-to-run pulse) come first.
    private const int SettleFrames = 20;

    // Long enough for a run to have started after its tap, or a panel to have slid in.
    private const int RunFrames = 150;
    private const int PanelFrames = 30;

    private static readonly Dictionary<string, Step[]> Routes = new()
    {
        ["menu"] = [],
        ["settings"] = [Tap("SettingsButton", PanelFrames)],
        ["upgrades"] = [Tap("MarketButton", PanelFrames)],
        ["shop"] = [Tap("MarketButton", PanelFrames), Tap("UpgradesPage/ToShop", PanelFrames)],
        ["controls"] = [Tap("SettingsButton", PanelFrames), Tap("SettingsPanel/Card/Controls", PanelFrames)],
        ["characters"] = [Tap("Characters", RunFrames)],
        ["missions"] = [Tap("GoalsButton", PanelFrames)],
        ["achievements"] = [Tap("GoalsButton", PanelFrames), Tap("RecordsCanvas/Card/AwardsTab", PanelFrames)],
        ["statistics"] = [Tap("GoalsButton", PanelFrames), Tap("RecordsCanvas/Card/StatsTab", PanelFrames)],
        ["bestruns"] = [Tap("GoalsButton", PanelFrames), Tap("RecordsCanvas/Card/BestTab", PanelFrames)],
        ["dailytable"] = [Tap("GoalsButton", PanelFrames), Tap("RecordsCanvas/Card/DailyTab", PanelFrames)],
        ["pause"] = [Tap("tapToPlay", RunFrames), Tap("PauseButton", PanelFrames)],
        ["continue"] = [Tap("tapToPlay", RunFrames), Do(Crash, RunFrames)],
        ["gameover"] = [Tap("tapToPlay", RunFrames), Do(Crash, RunFrames), Tap("GameOverPanel/PlayAgain", 0, pressIt: false)],
        ["rateus"] = [Do(AskForRating, PanelFrames)],
        [DailyRun] = [Tap(Scenes.RunCanvases.DailyRunButtonName, RunFrames)],
        ["video"] = [Tap("FreeHeart|FreeShield", PanelFrames, whenPressable: true)],
        ["tutorial"] = [Press(Key.Enter, 0), Tap("TutorialCanvas/SwipeLeft", PanelFrames, pressIt: false)],

        // It opens by itself at the first start of a day.
        [DailyBonus] = [Tap("DailyBonusPanel", PanelFrames, pressIt: false)],
    };

    private const string DailyBonus = "dailybonus";

    /// <summary>The day's run, started from its menu button.</summary>
    public const string DailyRun = "dailyrun";

    private readonly World _world;
    private readonly Queue<Step> _steps;
    private readonly FingerScript _finger = new();
    private int _wait = SettleFrames;

    public ScreenOpener(World world, string screen)
    {
        if (!Routes.TryGetValue(screen, out var route))
        {
            throw new ArgumentException($"There is no screen '{screen}'; the screens are {string.Join(", ", Screens)}.", nameof(screen));
        }

        _world = world;
        _steps = new Queue<Step>(screen == DailyBonus ? route : [Do(PutAwayDailyBonus, 0), .. route]);
    }

    /// <summary>The screens it can open, in the order a player meets them.</summary>
    public static IReadOnlyList<string> Screens { get; } = [.. Routes.Keys];

    /// <summary>Every step on the way has been taken.</summary>
    public bool IsThere => _steps.Count == 0 && _wait == 0 && !_finger.IsBusy;

    public void Drive(InputState input)
    {
        if (_wait > 0)
        {
            _wait--;
        }
        else if (!_finger.IsBusy && _steps.TryPeek(out var step) && TryTake(step, input))
        {
            _steps.Dequeue();
            _wait = step.ThenWait;
        }

        _finger.Drive(input);
    }

    /// <summary>Taps the first shown of paths split by '|'; with <paramref name="whenPressable"/>, once its button can be pressed.</summary>
    private static Step Tap(string path, int thenWait, bool pressIt = true, bool whenPressable = false) => new(path, null, null, thenWait, pressIt, whenPressable);

    private static Step Press(Key key, int thenWait) => new(null, null, key, thenWait, false, false);

    private static Step Do(Action action, int thenWait) => new(null, action, null, thenWait, false, false);

    // What an obstacle does to the runner.
    private static void Crash() => playerMovementCC.instance.Crash();

    // The daily bonus that opened over the menu is closed, as its close button does.
    private static void PutAwayDailyBonus()
    {
        if (UIManager.instance.dailyBonusCanvas.ActiveSelf)
        {
            UIManager.instance.toggleDailyBonusCanvas();
        }
    }

    // What the review request does after the tenth start.
    private static void AskForRating() => _ = GameSettings.instance.reviewFlow.LaunchReviewFlowAsync(new ReviewInfo("local"));

    /// <summary>False while the step's button is not on screen yet; a step that only waits for it does not press.</summary>
    private bool TryTake(in Step step, InputState input)
    {
        if (step.Action is { } action)
        {
            action();
            return true;
        }

        // Held for this one frame: the host's next sample lets it go.
        if (step.Key is { } key)
        {
            input.SetKey(key, held: true);
            return true;
        }

        SceneObject? target = null;
        foreach (var path in step.Path!.Split('|'))
        {
            target ??= FindShown(path);
        }

        if (target?.GetComponent<RectTransform>() is not { } rect
            || (step.WhenPressable && target.GetComponent<Button>() is not { IsInteractableInHierarchy: true }))
        {
            return false;
        }

        if (step.PressIt)
        {
            var r = rect.ScreenRect;
            _finger.Tap((r.Min + r.Max) / 2f);
        }

        return true;
    }

    /// <summary>The shown object at a path of names, outer to inner ("GameOverPanel/PlayAgain").</summary>
    private SceneObject? FindShown(string path)
    {
        SceneObject? found = null;
        foreach (var name in path.Split('/'))
        {
            found = found is null ? FindInRoots(name) : found.Find(name);
            if (found is null)
            {
                return null;
            }
        }

        return found is { ActiveInHierarchy: true } ? found : null;
    }

    private SceneObject? FindInRoots(string name)
    {
        foreach (var root in _world.Roots)
        {
            var found = root.Name == name ? root : root.Find(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private readonly record struct Step(string? Path, Action? Action, Key? Key, int ThenWait, bool PressIt, bool WhenPressable);
}
