/*
 * Builds the market: a menu button that opens it, an upgrades page with three boost rows, and a
 * shop page with two packs. Both pages share one frame; the shop waits 2000 units to the right,
 * and two mirrored tweens bring it in and send it back. UpgradeRow and Pack build the buying
 * controls, each with a refusal flash and an AffordableLook that asks for the current cost through
 * a delegate. Level bars, texts and costs are written straight into Manager's fields, and the
 * level numbers are added afterwards because they find their row through those bars.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>
/// The market: its button on the main menu, the upgrades page (one row per boost) and the shop page with
/// the packs. The shop page slides over the upgrades page and back.
/// </summary>
public sealed partial class RunCanvases
{
    private static readonly Vector2 MarketPageSize = new(980f, 1500f);
    /// <summary>
    /// Used as the shop's built position, the start of its way in and the end of its way out; the
    /// three have to stay equal or the page jumps.
    /// </summary>
    private static readonly Vector2 MarketPageAway = new(2000f, 0f);
    private static readonly Vector2 UpgradeRowSize = new(900f, 260f);
    private const float UpgradeRowStep = 290f;
    private const float MarketSlideSeconds = 0.3f;
    private const float NoMoneyFlashSeconds = 0.6f;
    private static readonly Color RowTint = Color.Hex("#F1F5FB");

    /// <summary>
    /// Taken from UIManager so that the drawn steps and the manager's idea of a full bar cannot
    /// drift apart.
    /// </summary>
    private const int LevelBarSteps = UIManager.LevelBarSteps;

    // The bar leaves room on its right, before the buy button, for the level in words.
    private static readonly Vector2 LevelBarSize = new(310f, 50f);
    /// <summary>
    /// The number starts at 190 + 310 + 12 = 512 and ends at 622, while the buy button begins at
    /// 900 - 20 - 250 = 630. Only 8 units are spare, so a wider bar or number needs a narrower
    /// button.
    /// </summary>
    private const float LevelNumberWidth = 110f;

    private void BuildMarketButton(SceneObject menu)
    {
        var open = Button(menu, "MarketButton", "", new Vector2(0f, 0f), new Vector2(40f, 800f), new Vector2(260f, 200f), Sunny, Manager.toggleMarket);
        Icon(open.Object, "Icon", UiIcons.Cart, Centre, new Vector2(0f, 22f), 110f, Color.White);
        Label(open.Object, "Caption", "Market", Bottom, new Vector2(0f, 8f), new Vector2(240f, 60f), 48f, Ink);
    }

    private void BuildMarket(GameSettings prices)
    {
        // The canvas dims and blocks the menu beneath: a press there must not start a run.
        var canvas = Canvas("MarketCanvas", 2, active: false);
        canvas.AddComponent(new Image { Color = Dim });
        Manager.marketCanvas = canvas.GetComponent<RectTransform>()!;

        // Child 0 of the canvas holds the pages; the shop is its child 1, the page that slides.
        var content = MaskedFrame(canvas, "MarketContent");
        PopTween(content, "openMarket");
        var upgrades = MarketPage(content, "UpgradesPage", "Upgrades", Vector2.Zero);
        var shop = MarketPage(content, "ShopPage", "Shop", MarketPageAway);
        // The pair mirrors itself: each slide ends where the other starts. The shop slows down as
        // it arrives and speeds up as it leaves.
        SlideTween(shop, "switchMarket", MarketPageAway, Vector2.Zero, MarketSlideSeconds, Ease.OutCubic);
        SlideTween(shop, "switchUpgrades", Vector2.Zero, MarketPageAway, MarketSlideSeconds, Ease.InCubic);

        Label(upgrades, "Caption", "Every level makes a boost last 2 s longer", Top, new Vector2(0f, -190f), new Vector2(880f, 70f), 46f, Ink);
        var toShop = Button(upgrades, "ToShop", "Shop", Top, new Vector2(0f, -300f), new Vector2(420f, 130f), Sunny, Manager.switchMarket);
        Icon(toShop.Object, "Icon", UiIcons.Cart, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 80f, Color.White);
        // Three rows at 290 make 870 units, so the block ends 563 + 870 = 1433 below the top of a
        // page 1500 high. A fourth row would not fit.
        var rows = Element(upgrades, "Rows", Top, new Vector2(0f, -563f), new Vector2(UpgradeRowSize.X, UpgradeRowStep * 3f));
        Manager.scrollAreaPlaceHolder = rows.GetComponent<RectTransform>()!;
        // The out arguments fill Manager's slider and text fields directly. Level, duration and
        // cost must belong to the same boost as the type and the buy method, since nothing checks
        // that they match.
        UpgradeRow(rows, 0, "Shield", UiIcons.Shield, Sky, "noMoneyShield", BoostType.Shield, Manager.UpgradeShieldBoost, out Manager.shieldLevel, out Manager.shieldDurationInfo, out Manager.shieldUpgradeCost);
        UpgradeRow(rows, 1, "Magnet", UiIcons.Magnet, Berry, "noMoneyMagnet", BoostType.Magnet, Manager.UpgradeMagnetBoost, out Manager.magnetLevel, out Manager.magnetDurationInfo, out Manager.magnetUpgradeCost);
        UpgradeRow(rows, 2, "Score x2", UiIcons.Multiplier, Sunny, "noMoneyExpBoost", BoostType.ExpMultiplier, Manager.UpgradeExpBoost, out Manager.multiplierLevel, out Manager.multiplierDurationInfo, out Manager.multiplierUpgradeCost);
        // Has to follow the three UpgradeRow calls, which set the sliders these calls start from.
        Manager.shieldLevelText = LevelNumber(Manager.shieldLevel);
        Manager.magnetLevelText = LevelNumber(Manager.magnetLevel);
        Manager.multiplierLevelText = LevelNumber(Manager.multiplierLevel);

        Button(shop, "ToUpgrades", "Upgrades", Top, new Vector2(0f, -190f), new Vector2(420f, 130f), Sky, Manager.switchUpgrades);
        // The prices argument is read now, for the amount and the first price on the button. The
        // two lambdas go to GameSettings.instance only when called, so the instance is not needed
        // while building.
        Pack(shop, "HeartPack", UiIcons.Heart, Berry, prices.heartAmount, prices.heartPrice, new Vector2(0f, -420f), GameSettings.NoMoneyHeartPackTween, static () => GameSettings.instance.heartPrice, () => GameSettings.instance.Buy10Hearts());
        // Placed 420 below the heart pack, whose card is 380 high, which leaves a gap of 40.
        Pack(shop, "ShieldPack", UiIcons.Shield, Sky, prices.shieldAmount, prices.shieldPrice, new Vector2(0f, -840f), GameSettings.NoMoneyShieldPackTween, static () => GameSettings.instance.shieldPrice, () => GameSettings.instance.Buy10Shields());
    }

    private SceneObject MarketPage(SceneObject content, string name, string title, Vector2 at)
    {
        var page = Panel(content, name, Centre, at, MarketPageSize, Color.White);
        Label(page, "Title", title, Top, new Vector2(0f, -50f), new Vector2(700f, 130f), 96f, Ink);
        var close = Button(page, "Close", "", TopRight, new Vector2(-30f, -30f), new Vector2(120f, 120f), Berry, Manager.toggleMarket);
        Icon(close.Object, "Icon", UiIcons.Close, Centre, Vector2.Zero, 70f, Color.White);
        // Each page is marked as a screen with its own close button, and either button closes the
        // whole market, not just its page.
        MarkScreen(page, close);
        return page;
    }

    /// <summary>
    /// Builds one boost's row and returns its changing parts through the out parameters for the
    /// caller to store. Index counts from 0 at the top: index 2 sits at -2 * 290 = -580. The type
    /// is used for the cost, while buy decides what a press does.
    /// </summary>
    private void UpgradeRow(SceneObject rows, int index, string name, string icon, Color colour, string noMoneyTween, BoostType type, Action buy, out Slider level, out Text duration, out Text cost)
    {
        var row = Panel(rows, name + "Row", Top, new Vector2(0f, -index * UpgradeRowStep), UpgradeRowSize, RowTint, 40f);
        row.GetComponent<Image>()!.RaycastTarget = false;
        Icon(row, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(20f, 0f), 150f, Color.White);
        var title = Label(row, "Name", name, TopLeft, new Vector2(190f, -20f), new Vector2(420f, 80f), 60f, Ink);
        title.HorizontalAlignment = HorizontalAlignment.Left;
        duration = Label(row, "Duration", "", TopLeft, new Vector2(190f, -100f), new Vector2(420f, 60f), 34f, Ink);
        duration.HorizontalAlignment = HorizontalAlignment.Left;
        level = LevelBar(row, colour);
        var button = Button(row, "Buy", "", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(250f, 180f), Go, buy);
        // The coin ends at 18 + 76 = 94 and the price box starts at 250 - 16 - 128 = 106, both
        // from the button's left edge.
        var coin = Icon(button.Object, "Coin", UiIcons.Coin, new Vector2(0f, 0.5f), new Vector2(18f, 0f), 76f, Color.White);
        // The price keeps clear of the coin however long it grows (it shrinks to fit).
        cost = Label(button.Object, "Price", "", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(128f, 90f), 56f, Color.White);
        cost.HorizontalAlignment = HorizontalAlignment.Right;
        // Go is the button's resting colour and is also given to AffordableLook as faceColour; the
        // two have to match so the flash settles on the right look.
        var refusal = RefusalFlash(button.Object, noMoneyTween, Go, NoMoneyFlashSeconds);
        // The cost is a delegate because it changes with each level bought; a number taken here
        // would stay at its first value. The cast to int drops any fraction.
        button.Object.AddComponent(new AffordableLook { face = button.Object.GetComponent<Image>()!, price = cost, coin = coin, faceColour = Go, priceColour = Color.White, refusal = refusal, cost = () => (int)GameSettings.instance.CalculateBoostUpgradeCost(type) });
    }

    /// <summary>
    /// The level bar: five steps side by side with gaps between them, lit one by one; its slider has no fill of
    /// its own (the steps show the value), so no shape is drawn over another.
    /// </summary>
    private Slider LevelBar(SceneObject row, Color colour)
    {
        const float Gap = 8f;
        var bar = Element(row, "Level", new Vector2(0f, 0f), new Vector2(190f, 36f), LevelBarSize);
        var slider = bar.AddComponent(new Slider { MaxValue = LevelBarSteps, Value = 0f });
        // The gaps are taken off first and the rest is shared out: (310 - 4 * 8) / 5 = 55.6 for
        // five steps. The last one starts at 4 * 63.6 = 254.4 and ends at exactly 310.
        var width = (LevelBarSize.X - ((LevelBarSteps - 1) * Gap)) / LevelBarSteps;
        var steps = new Image[LevelBarSteps];
        for (var step = 0; step < LevelBarSteps; step++)
        {
            var o = Element(bar, "Step" + (step + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0f, 0.5f), new Vector2(step * (width + Gap), 0f), new Vector2(width, LevelBarSize.Y));
            steps[step] = o.AddComponent(new Image { Color = Track, CornerRadius = 14f });
            steps[step].RaycastTarget = false;
        }

        // Every step starts in the unlit colour. LevelSteps gets the slider and the images in
        // left-to-right order, so the array order is the order of levels.
        bar.AddComponent(new LevelSteps { slider = slider, steps = steps, lit = colour, unlit = Track });
        return slider;
    }

    /// <summary>The level in words right of its bar, in the row: levels go on past the bar's five steps.</summary>
    private Text LevelNumber(Slider bar)
    {
        // The slider's object is the bar itself, so its parent is the upgrade row. Wrapping the
        // bar in another element would put the number in the wrong place.
        var row = bar.Object.Parent!;
        var label = Label(row, "LevelNumber", "Lv 0", new Vector2(0f, 0f), new Vector2(190f + LevelBarSize.X + 12f, 36f), new Vector2(LevelNumberWidth, LevelBarSize.Y), 40f, Ink);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        return label;
    }

    /// <summary>Short of coins: the button flashes red and settles back to its look (<see cref="AffordableLook"/> keeps the end colour).</summary>
    private void Pack(SceneObject shop, string name, string icon, Color colour, int amount, int price, Vector2 at, string noMoneyTween, Func<int> priceNow, Action buy)
    {
        var card = Panel(shop, name, Top, at, new Vector2(880f, 380f), RowTint, 48f);
        card.GetComponent<Image>()!.RaycastTarget = false;
        Icon(card, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 220f, Color.White);
        // The amount takes the pack's own colour, the caption below it stays in Ink; both texts
        // come from the amount given at build time and are not kept for later changes.
        Label(card, "Amount", "x" + amount, new Vector2(0f, 0.5f), new Vector2(280f, 60f), new Vector2(280f, 140f), 110f, colour).HorizontalAlignment = HorizontalAlignment.Left;
        Label(card, "Caption", "a pack of " + amount, new Vector2(0f, 0.5f), new Vector2(280f, -60f), new Vector2(250f, 70f), 44f, Ink).HorizontalAlignment = HorizontalAlignment.Left;
        var button = Button(card, "Buy", "", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(300f, 180f), Go, buy);
        var coin = Icon(button.Object, "Coin", UiIcons.Coin, new Vector2(0f, 0.5f), new Vector2(20f, 0f), 80f, Color.White);
        // Shows the price known at build time, in culture-invariant digits. AffordableLook gets
        // this label together with priceNow, which supplies the cost from then on.
        var label = Label(button.Object, "Price", price.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(190f, 90f), 60f, Color.White);
        label.HorizontalAlignment = HorizontalAlignment.Right;
        var refusal = RefusalFlash(button.Object, noMoneyTween, Go, NoMoneyFlashSeconds);
        button.Object.AddComponent(new AffordableLook { face = button.Object.GetComponent<Image>()!, price = label, coin = coin, faceColour = Go, priceColour = Color.White, refusal = refusal, cost = priceNow });
    }
}
