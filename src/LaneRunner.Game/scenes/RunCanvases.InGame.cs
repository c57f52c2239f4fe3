/*
 * Builds what the player sees while running. The score, coin count and pause button sit on one bar
 * that slides in from above, while the boost row, shield cooldown, resume count and mission banner
 * hang directly on the canvas and do not move with it. Each timed element carries its own
 * countdown component with its slider and texts, and starts hidden. Most references go to Manager;
 * the score and coin texts and the resume panel go to this class's properties.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Core;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The in-run display: score, coins, pause button, the boost row, the shield cooldown and the resume count.</summary>
public sealed partial class RunCanvases
{
    private const int BoostSlots = 3;
    private const float BoostSlotSpacing = 150f;
    /// <summary>
    /// Slots run downward from here in steps of 150, at y -400, -550 and -700. Items are 130 high,
    /// which leaves 20 between neighbours.
    /// </summary>
    private static readonly Vector2 FirstBoostSlot = new(40f, -400f);
    private static readonly Vector2 BoostItemSize = new(280f, 130f);
    private static readonly Vector2 HudAway = new(0f, 400f);
    /// <summary>
    /// The score panel ends 50 + 150 = 200 below the top, so the card starts 15 under it.
    /// </summary>
    private static readonly Vector2 ResumeCardAt = new(0f, -215f);
    private static readonly Vector2 ResumeCardSize = new(340f, 200f);

    // Designer values: the shield waits 10 s before it can be switched on again; the resume count is 3 s.
    private const float ShieldCooldownSeconds = 10f;
    private const float ResumeSeconds = 3f;

    private void BuildInGame()
    {
        // Order 2 puts the run display below the end-of-run canvas at 3, the crash flash at 4 and
        // the pause menu at 7.
        var canvas = Canvas("InGameCanvas", 2, active: false);
        Manager.inGameCanvas = canvas;
        MarkScreen(canvas);

        var bar = Stretched(canvas, "TopBar");
        // The tween moves the whole bar from 400 above its place, so a new element that should
        // arrive with the score belongs under this object and not under the canvas.
        SlideTween(bar, "startGame", HudAway, Vector2.Zero, PanelTweenSeconds, Ease.OutCubic);
        var score = Panel(bar, "Score", Top, new Vector2(0f, -50f), new Vector2(520f, 150f), Paper, 75f);
        ScoreText = Label(score, "Value", "000000", Centre, Vector2.Zero, new Vector2(500f, 140f), 100f, Ink);
        CoinText = CountChip(bar, "Coins", UiIcons.Coin, TopLeft, new Vector2(40f, -230f));
        var pause = Button(bar, "PauseButton", "", TopRight, new Vector2(-40f, -50f), new Vector2(150f, 150f), Sky, () => GameManager.Instance.PauseGame());
        Icon(pause.Object, "Icon", UiIcons.Pause, Centre, Vector2.Zero, 90f, Color.White);
        Manager.pauseButton = pause.Object;

        BuildBoostRow(canvas);
        BuildShieldCooldown(canvas);
        BuildResumeCount(canvas);
        BuildMissionBanner(canvas);
    }

    private void BuildBoostRow(SceneObject canvas)
    {
        var row = Stretched(canvas, "BoostRow");
        // The slots are empty elements that only mark positions. Manager gets their transforms in
        // top-to-bottom order, separate from the items themselves.
        Manager.boostPositions = new RectTransform[BoostSlots];
        for (var i = 0; i < BoostSlots; i++)
        {
            var slot = Element(row, "Slot" + i, TopLeft, FirstBoostSlot - new Vector2(0f, i * BoostSlotSpacing), BoostItemSize);
            Manager.boostPositions[i] = slot.GetComponent<RectTransform>()!;
        }

        Manager.expBoost = BoostItem(row, "ExpBoost", UiIcons.Multiplier, Sunny, BoostType.ExpMultiplier);
        Manager.magnetBoost = BoostItem(row, "MagnetBoost", UiIcons.Magnet, Berry, BoostType.Magnet);
        Manager.shieldBoost = BoostItem(row, "ShieldBoost", UiIcons.Shield, Sky, BoostType.Shield);
        // Of the three items, only the shield shows a stock count, in its upper right corner above
        // the time bar.
        var stock = Label(Manager.shieldBoost, "Stock", "0", new Vector2(1f, 1f), new Vector2(-16f, -6f), new Vector2(120f, 70f), 52f, Ink);
        stock.HorizontalAlignment = HorizontalAlignment.Right;
        Manager.shieldCountBoostSlider = stock;
    }

    // An indicator: the item's own object carries the timer and its slider, so the bar drains on the item.
    private SceneObject BoostItem(SceneObject row, string name, string icon, Color colour, BoostType type)
    {
        // All three items are built on the first slot and hidden. Code that shows more than one
        // must move them to different slots, or they cover each other.
        var item = Panel(row, name, TopLeft, FirstBoostSlot, BoostItemSize, Paper, 40f);
        item.GetComponent<Image>()!.RaycastTarget = false;
        Icon(item, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(16f, 8f), 96f, Color.White);
        var slider = Bar(item, "Time", new Vector2(1f, 0f), new Vector2(-20f, 18f), new Vector2(140f, 28f), colour, item);
        item.AddComponent(new BoostCountDown { type = type, slider = slider });
        item.SetActive(false);
        return item;
    }

    private void BuildShieldCooldown(SceneObject canvas)
    {
        // The corner radius is half the side, so the 240-unit panel is drawn as a circle.
        var panel = Panel(canvas, "ShieldCoolDown", new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(240f, 240f), Paper, 120f);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        Icon(panel, "Icon", UiIcons.Shield, Centre, new Vector2(0f, 30f), 120f, Track);
        // Shares its centre with the shield icon, which is tinted in the pale Track colour so the
        // digits stand out on it. The starting text repeats ShieldCooldownSeconds.
        var seconds = Label(panel, "Seconds", "10", Centre, new Vector2(0f, 30f), new Vector2(200f, 110f), 72f, Ink);
        var slider = Bar(panel, "Time", Bottom, new Vector2(0f, 36f), new Vector2(170f, 26f), Sky, panel);
        panel.AddComponent(new ShieldBoostCountDown { totalSeconds = ShieldCooldownSeconds, infoText = seconds, slider = slider });
        panel.SetActive(false);
        Manager.shieldCoolDown = panel;
    }

    private void BuildResumeCount(SceneObject canvas)
    {
        // Under the score, high above the runner and the road just ahead, which the player must see to steer
        // as soon as the run goes on; clear of the coin chip on its left and the pause button on its right.
        var panel = Panel(canvas, "ResumeCountDown", Top, ResumeCardAt, ResumeCardSize, Paper, 40f);
        MarkScreen(panel);
        // The starting text repeats ResumeSeconds, so a new length has to be entered in both
        // places.
        var seconds = Label(panel, "Seconds", "3", Centre, new Vector2(0f, 18f), new Vector2(300f, 140f), 130f, Ink);
        var slider = Bar(panel, "Time", Bottom, new Vector2(0f, 24f), new Vector2(290f, 26f), Go, panel);
        panel.AddComponent(new ResumeGameCountDown { totalSeconds = ResumeSeconds, infoText = seconds, slider = slider });
        panel.SetActive(false);
        // Kept as the panel object, not the countdown component, so its user can switch the whole
        // card on.
        PauseCountDown = panel;
    }
}
