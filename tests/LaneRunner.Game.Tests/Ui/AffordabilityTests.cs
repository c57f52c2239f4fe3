/*
 * Drives the menu screens headless with the autopilot off, from a chosen number of coins, and
 * reads the colours of the buy buttons. OnMenu builds the run, and taps by object path then open
 * screens and press buttons. AssertShort and AssertAffordable compare a button's face, price and
 * coin icon with the two looks, while Tweens finds a refusal's flash by its id. Where coins change
 * on an open screen, a frame is stepped before the look is read.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>
/// Every buy button of the real run scene (shop packs, upgrades, character unlock) looks unaffordable before it
/// is pressed when the coins fall short, stays pressable, and answers a press short of coins with a flash
/// that settles back to that look.
/// </summary>
public sealed class AffordabilityTests
{
    /// <summary>
    /// Face of a pack or upgrade button that can be paid for. The unlock button has the yellow one
    /// below, with a dark price in place of a white one.
    /// </summary>
    private static readonly Color Go = Color.Hex("#3DDC84");
    private static readonly Color Sunny = Color.Hex("#FFC93C");

    /// <summary>
    /// Pack, id of its refusal flash, and coins held. A pack costs 5000, so 4999 is the closest
    /// miss and 0 the lowest balance.
    /// </summary>
    public static TheoryData<string, string, int> Packs => new()
    {
        { "HeartPack", GameSettings.NoMoneyHeartPackTween, 4999 },
        { "HeartPack", GameSettings.NoMoneyHeartPackTween, 0 },
        { "ShieldPack", GameSettings.NoMoneyShieldPackTween, 4999 },
        { "ShieldPack", GameSettings.NoMoneyShieldPackTween, 0 },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public void A_shop_pack_short_of_coins_looks_greyed_and_a_press_flashes_it_and_sells_nothing(string pack, string tween, int coins)
    {
        var run = OnMenu(coins);
        OpenShop(run);
        var buy = run.Find(pack + "/Buy");
        AssertShort(run, pack + "/Buy");

        // Pressable all the same: the press reaches the button, and refuses.
        Assert.True(run.World.Ui.CanReach(buy.GetComponent<Button>()!));
        run.World.Ui.Click(buy.GetComponent<Button>()!);
        var flash = Assert.Single(Tweens(run, tween));
        Assert.True(flash.IsPlaying, "the refusal did not flash");
        // The flash has to sit on the button that was pressed, not on the other pack's.
        Assert.Same(buy, flash.Object);
        // Coins, hearts and shields still have the values OnMenu started with, so nothing was
        // charged or handed out.
        Assert.Equal((coins, 1, 2), (run.Record.coinAmount, run.Record.heartAmount, run.Record.shieldAmount));
        // The flash needs a frame to write its first colour to the button.
        run.Host.Step();
        // The affordable green has a G of about 0.86 (DC hex), so a value under 0.5 cannot be that
        // face.
        Assert.True(Face(run, pack + "/Buy").G < 0.5f, "the button is not red just after the press");

        // The flash ends on the look it left.
        run.Host.RunSeconds(1f);
        Assert.False(flash.IsPlaying);
        AssertShort(run, pack + "/Buy");
        run.AssertNoExceptions();
    }

    [Theory]
    [InlineData("HeartPack", "ShieldPack")]
    [InlineData("ShieldPack", "HeartPack")]
    public void With_the_coins_a_pack_looks_as_ever_and_buying_it_greys_both_packs_at_once(string pack, string other)
    {
        // Exactly the price of one pack: enough for either, and nothing is left for the other once
        // one is bought.
        var run = OnMenu(5000);
        OpenShop(run);
        AssertAffordable(run, pack + "/Buy", Go, Color.White);
        AssertAffordable(run, other + "/Buy", Go, Color.White);

        run.TapOn(pack + "/Buy");
        Assert.Equal(0, run.Record.coinAmount);
        // A sale must not set off either pack's refusal. This is checked before the next frame, so
        // a flash started by the tap has had no extra time to end.
        Assert.All(Tweens(run, GameSettings.NoMoneyHeartPackTween).Concat(Tweens(run, GameSettings.NoMoneyShieldPackTween)), t => Assert.False(t.IsPlaying));
        run.Host.Step();
        AssertShort(run, pack + "/Buy");
        AssertShort(run, other + "/Buy");
        run.AssertNoExceptions();
    }

    [Fact]
    public void Coins_that_arrive_while_the_shop_shows_light_the_packs_up_and_the_look_is_right_when_the_market_opens()
    {
        var run = OnMenu(0);
        OpenShop(run);
        AssertShort(run, "HeartPack/Buy");

        // A reward while the screen shows.
        GameSettings.instance.GetRewardedCoins(5000);
        run.Host.Step();
        AssertAffordable(run, "HeartPack/Buy", Go, Color.White);

        // Spent elsewhere while the market is closed: right on its first frame again.
        run.TapOn("ShopPage/Close");
        // Written straight to the record, past the method that grants rewards, so the market has
        // to work out its look from the balance when it opens. 499 is one short of the cheapest
        // upgrade level.
        run.Record.coinAmount = 499;
        run.TapOn("MarketButton");
        AssertShort(run, "ShieldRow/Buy");
        AssertShort(run, "MagnetRow/Buy");
        AssertShort(run, "Score x2Row/Buy");
        run.AssertNoExceptions();
    }

    [Theory]
    [InlineData("ShieldRow", "noMoneyShield")]
    [InlineData("MagnetRow", "noMoneyMagnet")]
    [InlineData("Score x2Row", "noMoneyExpBoost")]
    public void An_upgrade_short_of_coins_looks_greyed_flashes_when_pressed_and_settles_back_greyed(string row, string tween)
    {
        var run = OnMenu(499);
        run.TapOn("MarketButton");
        AssertShort(run, row + "/Buy");

        run.TapOn(row + "/Buy");
        var flash = Assert.Single(Tweens(run, tween));
        Assert.True(flash.IsPlaying);
        // The refused press took no coins.
        Assert.Equal(499, run.Record.coinAmount);
        run.Host.RunSeconds(1f);
        // The flash changes the same face colour that marks the button as short, so it has to hand
        // that colour back when it ends.
        AssertShort(run, row + "/Buy");
        run.AssertNoExceptions();
    }

    [Fact]
    public void Buying_an_upgrade_with_the_last_coins_greys_every_row_it_leaves_unaffordable()
    {
        // Enough for two first levels at 500 each, so the rows run out one after another: 1000,
        // then 500, then 0.
        var run = OnMenu(1000);
        run.TapOn("MarketButton");
        foreach (var row in new[] { "ShieldRow", "MagnetRow", "Score x2Row" })
        {
            AssertAffordable(run, row + "/Buy", Go, Color.White);
        }

        // 500 left: the next shield level costs 1000, the others still 500.
        run.TapOn("ShieldRow/Buy");
        run.Host.Step();
        AssertShort(run, "ShieldRow/Buy");
        AssertAffordable(run, "MagnetRow/Buy", Go, Color.White);
        AssertAffordable(run, "Score x2Row/Buy", Go, Color.White);

        run.TapOn("MagnetRow/Buy");
        run.Host.Step();
        Assert.Equal(0, run.Record.coinAmount);
        AssertShort(run, "MagnetRow/Buy");
        // This row was never pressed, so its change shows that the look follows the shared balance
        // and not the button's own sale.
        AssertShort(run, "Score x2Row/Buy");
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_unlock_button_follows_the_price_of_the_character_browsed_and_its_refusal_settles_back_greyed()
    {
        // Juno costs 500, Otto 1500.
        var run = OnMenu(500);
        run.TapOn("MenuContent/Characters");
        run.Host.RunSeconds(1.2f);
        const string Unlock = "CharacterSelectionPanel/Unlock";

        // The first step lands on Juno, whose price equals the coins held, so an exact match
        // counts as affordable. The second lands on Otto, 1000 short.
        run.TapOn("CharacterSelectionPanel/Next");
        AssertAffordable(run, Unlock, Sunny, Color.Hex("#2B2D42"));
        run.TapOn("CharacterSelectionPanel/Next");
        run.Host.Step();
        AssertShort(run, Unlock);

        run.TapOn(Unlock);
        Assert.All(Tweens(run, "notEnoughCoin"), t => Assert.True(t.IsPlaying));
        Assert.Equal(500, run.Record.coinAmount);
        run.Host.RunSeconds(1f);
        AssertShort(run, Unlock);

        // The coins have not changed since the refusal. Going back to the cheaper character alone
        // must bring the bright look back, with nothing left over from the flash.
        run.TapOn("CharacterSelectionPanel/Previous");
        run.Host.Step();
        AssertAffordable(run, Unlock, Sunny, Color.Hex("#2B2D42"));
        run.AssertNoExceptions();
    }

    private static RunFixture OnMenu(int coins)
    {
        // With the autopilot off, only the test's own taps press buttons. The hearts and shields
        // differ from each other so that a mix-up between the two would show in the checks.
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, coinAmount = coins, heartAmount = 1, shieldAmount = 2 });
        run.Host.RunFrames(5);
        return run;
    }

    /// <summary>
    /// The shop is reached through the upgrades page, and the wait gives the page change time to
    /// finish before buttons are read or pressed.
    /// </summary>
    private static void OpenShop(RunFixture run)
    {
        run.TapOn("MarketButton");
        run.TapOn("UpgradesPage/ToShop");
        run.Host.RunSeconds(0.4f);
    }

    private static Color Face(RunFixture run, string button) => run.Find(button).GetComponent<Image>()!.Color;

    /// <summary>
    /// Being short is a matter of colour alone: the button must stay interactable, or a press could
    /// not reach the refusal and its flash.
    /// </summary>
    private static void AssertShort(RunFixture run, string button)
    {
        var o = run.Find(button);
        Assert.Equal(AffordableLook.ShortFace, Face(run, button));
        Assert.Equal(AffordableLook.ShortPrice, o.Find("Price")!.GetComponent<Text>()!.Color);
        Assert.Equal(AffordableLook.ShortIcon, o.Find("Coin")!.GetComponent<Image>()!.Color);
        Assert.True(o.GetComponent<Button>()!.Interactable, $"{button} cannot be pressed");
    }

    /// <summary>
    /// Face and price colours are passed in because they differ between buttons, while the coin
    /// icon is plain white on each of them.
    /// </summary>
    private static void AssertAffordable(RunFixture run, string button, Color face, Color price)
    {
        var o = run.Find(button);
        Assert.Equal(face, Face(run, button));
        Assert.Equal(price, o.Find("Price")!.GetComponent<Text>()!.Color);
        Assert.Equal(Color.White, o.Find("Coin")!.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// Searches inactive objects as well, so a tween on a closed screen is found too. The one list
    /// is passed for each root, which relies on the search adding to it and not clearing it.
    /// </summary>
    private static List<TweenAnimation> Tweens(RunFixture run, string id)
    {
        var all = new List<TweenAnimation>();
        foreach (var root in run.World.Roots)
        {
            root.GetComponentsInChildren(all, includeInactive: true);
        }

        // One id may be shared by tweens of other properties, so only those that change colour
        // count as the flash.
        return all.FindAll(t => t.Id == id && t.Property == TweenProperty.Color);
    }
}
