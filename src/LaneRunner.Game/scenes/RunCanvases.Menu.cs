/*
 * Builds the two canvases seen before a run: a full-size press area with a pulsing prompt, and
 * above it the menu with its counts, best score, offers and buttons. The pieces that change later
 * are stored on Manager or in properties as they are made. BuildStartScreen has to run before
 * BuildMainMenu, because the daily run button looks up the startGame component under
 * Manager.startGameCanvas. BuildMainMenu in turn sets MenuContent, which the settings panel needs
 * as its parent.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ads;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The main menu with its counts and free offers, and the tap-to-play area below it.</summary>
public sealed partial class RunCanvases
{
    // Far enough above the screen that the menu, down to the button at its foot, is out of sight (and out of reach) during a run, in the tallest window too.
    private static readonly Vector2 MenuAway = new(0f, 2700f);

    /// <summary>The main menu as a screen: the tap-to-run area takes Enter only while it is on top.</summary>
    public FocusScope MenuScreen { get; private set; } = null!;

    /// <summary>The menu's button of the day's run.</summary>
    public const string DailyRunButtonName = "DailyRunButton";

    private void BuildStartScreen()
    {
        var canvas = Canvas("StartGameCanvas", 0, active: true);
        Manager.startGameCanvas = canvas;

        // The image has alpha 0: it draws nothing, but gives the stretched area a surface that can
        // be pressed.
        var area = Stretched(canvas, startGame.AreaName);
        area.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0f) });
        area.AddComponent<startGame>();

        var prompt = Panel(canvas, "TapToRun", Bottom, new Vector2(0f, 365f), new Vector2(620f, 170f), Go, 85f);
        Icon(prompt, "Hand", UiIcons.Hand, new Vector2(0f, 0.5f), new Vector2(36f, 0f), 120f, Color.White);
        Label(prompt, "Caption", "Tap to run", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(420f, 140f), 76f, Color.White);
        // Swells the prompt by 8% and back without end, 0.6 s each way. AutoPlay is off, so it
        // rests at its normal size until something starts the tween.
        prompt.AddComponent(new TweenAnimation
        {
            Id = "tapToRunLoop",
            Property = TweenProperty.Scale,
            From = new Vector4(1f, 1f, 1f, 0f),
            To = new Vector4(1.08f, 1.08f, 1f, 0f),
            Duration = 0.6f,
            Ease = Ease.InOutSine,
            Loops = -1,
            LoopType = LoopType.Yoyo,
            AutoPlay = false,
        });
        // The prompt lies over the press area; as a raycast target it would swallow the very tap
        // it asks for.
        prompt.GetComponent<Image>()!.RaycastTarget = false;
        Manager.tapToRun = prompt;
    }

    private void BuildMainMenu()
    {
        var canvas = Canvas("MainMenuCanvas", 1, active: true);
        Manager.mainMenuCanvas = canvas;
        // The whole menu hangs under this one object, not under the canvas itself, so a single
        // tween from zero to MenuAway carries everything off together. Anything that should leave
        // with the menu must be added here.
        var content = MenuContent = Stretched(canvas, "MenuContent");
        MenuScreen = MarkScreen(content);
        SlideTween(content, "startGame", Vector2.Zero, MenuAway, PanelTweenSeconds, Ease.InCubic);

        Manager.coinCountText = CountChip(content, "Coins", UiIcons.Coin, TopLeft, new Vector2(40f, -60f));
        Manager.heartCountText = CountChip(content, "Hearts", UiIcons.Heart, Top, new Vector2(0f, -60f));
        Manager.shieldCountText = CountChip(content, "Shields", UiIcons.Shield, TopRight, new Vector2(-40f, -60f));

        var best = Panel(content, "TopScore", Top, new Vector2(0f, -240f), new Vector2(560f, 150f), Paper, 75f);
        Icon(best, "Trophy", UiIcons.Trophy, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 110f, Color.White);
        var topScore = Label(best, "Count", "0", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(380f, 130f), 84f, Ink);
        topScore.HorizontalAlignment = HorizontalAlignment.Right;
        Manager.topScoreText = topScore;

        var title = Label(content, "Title", "LaneRunner", Top, new Vector2(0f, -520f), new Vector2(1000f, 220f), 170f, Color.White);
        title.Outline = new TextOutline(Ink, 8f);
        title.Shadow = DropShadow.Soft;

        Manager.watchAdGetHeart = FreeOffer(content, "FreeHeart", UiIcons.Heart, "HomeFreeHeart", out var heart);
        Manager.watchAdGetShield = FreeOffer(content, "FreeShield", UiIcons.Shield, "HomeFreeShield", out var shield);
        FreeHeartButton = heart;
        FreeShieldButton = shield;

        BuildMarketButton(content);
        BuildSettingsButton(content);
        BuildRecordsButton(content);
        BuildDailyRunButton(content);
    }

    /// <summary>Below the tap-to-run prompt, clear of the runner and of the bottom edge the save notice keeps: the day's run and its bests.</summary>
    private void BuildDailyRunButton(SceneObject menu)
    {
        // Throws or yields null if the start canvas is not built yet, so this depends on
        // BuildStartScreen having run.
        var start = Manager.startGameCanvas.GetComponentInChildren<startGame>()!;
        // The component comes first because the button needs daily.Run as its action; the button
        // and the two texts are then filled in on it below.
        var daily = menu.AddComponent(new DailyRunButton { start = start });
        var button = Button(menu, DailyRunButtonName, "", Bottom, new Vector2(0f, 200f), new Vector2(680f, 140f), Sky, daily.Run);
        daily.button = button.Object;
        Icon(button.Object, "Icon", UiIcons.Play, new Vector2(0f, 0.5f), new Vector2(36f, 0f), 80f, Color.White);
        Label(button.Object, "Caption", "Daily run", new Vector2(0f, 0.5f), new Vector2(124f, 0f), new Vector2(270f, 110f), 56f, Color.White).HorizontalAlignment = HorizontalAlignment.Left;
        // Today and Kept are each 52 high and sit 26 above and 26 below the middle, so they stack
        // without overlapping. Both start 420 from the left edge (680 - 34 - 226), just past the
        // caption's end at 394.
        daily.today = Label(button.Object, "Today", "", new Vector2(1f, 0.5f), new Vector2(-34f, 26f), new Vector2(226f, 52f), 38f, Color.White);
        daily.today.HorizontalAlignment = HorizontalAlignment.Right;
        daily.kept = Label(button.Object, "Kept", "", new Vector2(1f, 0.5f), new Vector2(-34f, -26f), new Vector2(226f, 52f), 38f, Color.White);
        daily.kept.HorizontalAlignment = HorizontalAlignment.Right;
    }

    /// <summary>
    /// Makes one offer and gives it back twice: the object as the result, for Manager, and the
    /// button through the out parameter, for the properties. The press passes on this offer's own
    /// placement, and looks up the video script's instance at that moment, so the script need not
    /// exist while the menu is built.
    /// </summary>
    private SceneObject FreeOffer(SceneObject parent, string name, string icon, string placement, out Button button)
    {
        // Video buttons start disabled; the video script enables them while a video is available.
        button = Button(parent, name, "", new Vector2(0f, 0f), new Vector2(40f, 560f), new Vector2(260f, 200f), Paper, () => ShowRewardedVideoScript.Instance.ShowRewardedVideoButtonClicked(placement));
        button.Interactable = false;
        var o = button.Object;
        Icon(o, "Icon", icon, new Vector2(0.3f, 0.5f), new Vector2(-25f, 20f), 110f, Color.White);
        Icon(o, "Play", UiIcons.Play, new Vector2(0.75f, 0.5f), new Vector2(0f, 20f), 80f, Go);
        Label(o, "Free", "Free", Bottom, new Vector2(0f, 8f), new Vector2(260f, 60f), 48f, Ink);
        return o;
    }
}
