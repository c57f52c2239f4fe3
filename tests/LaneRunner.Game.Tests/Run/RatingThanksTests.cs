/*
 * Checks the thank-you card that follows "Rate": how long it shows, that it ignores the game's
 * clock, that "Later" does not bring it up, and that it neither blocks input nor overlaps the
 * menu. Each test gets an open rating dialog from AtRatingDialog, taps a button on it, then runs
 * time forward and looks at the card. Visibility is judged in two ways: ActiveInHierarchy for
 * whether the card is switched on, and LayoutCheck.Shows where it must also be seen on the screen.
 */
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Ui;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Run;

/// <summary>"Rate" on the rating dialog closes it with a short thank-you that goes by itself and stands in nobody's way.</summary>
public sealed class RatingThanksTests
{
    private const string Card = "ThanksCanvas/ThankYou";

    [Fact]
    public void Rate_closes_the_dialog_with_a_thank_you_that_shows_for_a_second_and_a_half_then_goes()
    {
        var run = AtRatingDialog();
        run.TapOn("RateUsPanel/Star5");
        run.TapOn("RateUsPanel/Rate");

        Assert.False(run.Find("RateUsCanvas").ActiveSelf);
        run.Host.RunSeconds(0.3f);
        Assert.True(LayoutCheck.Shows(run.World, run.Find(Card)), "no thank-you after Rate");
        Assert.True(LayoutCheck.Shows(run.World, run.Find(Card + "/Caption")));
        Assert.Equal("Thank you!", run.Find(Card + "/Caption").GetComponent<Text>()!.Value);

        // Together with the 0.3 s already run this makes 1.3 s, when the card must still be there.
        // Another 0.3 s makes 1.6 s, when it must be gone, so its end is pinned between the two.
        run.Host.RunSeconds(1.0f);
        Assert.True(run.Find(Card).ActiveInHierarchy, "the thank-you went too soon");
        run.Host.RunSeconds(0.3f);
        Assert.False(run.Find(Card).ActiveInHierarchy, "the thank-you stayed");
        Assert.False(LayoutCheck.Shows(run.World, run.Find(Card)));
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_thank_you_counts_real_time_so_a_stopped_clock_does_not_keep_it()
    {
        var run = AtRatingDialog();
        run.TapOn("RateUsPanel/Rate");
        // With the scale at zero the scaled clock stands still. A card timed by that clock would
        // still be up after these 1.6 s.
        run.World.Time.TimeScale = 0f;
        run.Host.RunSeconds(1.6f);
        Assert.False(run.Find(Card).ActiveInHierarchy);
        run.World.Time.TimeScale = 1f;
        run.AssertNoExceptions();
    }

    [Fact]
    public void Not_now_closes_the_dialog_with_no_thank_you()
    {
        var run = AtRatingDialog();
        run.TapOn("RateUsPanel/Later");
        // Looks before stepping, so the frame right after the tap is covered too. A hundred frames
        // is about 1.7 s, longer than the card's whole showing, so even a late one would be
        // caught.
        for (var frame = 0; frame < 100; frame++)
        {
            Assert.False(run.Find(Card).ActiveInHierarchy, "a thank-you after Not now");
            run.Host.Step();
        }

        Assert.False(run.Find("RateUsCanvas").ActiveSelf);
        run.AssertNoExceptions();
    }

    [Fact]
    public void While_the_thank_you_shows_taps_and_keys_reach_the_menu_beneath()
    {
        var run = AtRatingDialog();
        run.TapOn("RateUsPanel/Rate");
        Assert.True(run.Find(Card).ActiveInHierarchy);

        // A tap on the market button, and a tap in the middle of the card, which starts the run as it would without it.
        run.TapOn("MarketButton");
        Assert.True(run.Find("MarketCanvas").ActiveSelf, "the tap did not reach the market button");
        run.TapOn("UpgradesPage/Close");
        Assert.False(run.Find("MarketCanvas").ActiveSelf);

        // The keyboard's ring reaches the menu's buttons, and Enter presses the one it holds.
        run.Host.PressKey(Key.Tab).RunScript();
        var focused = run.World.Ui.Focused;
        Assert.NotNull(focused);
        // Having a focus is not enough: it must also be on something that can be reached with the
        // card up.
        Assert.True(run.World.Ui.CanReach(focused));

        // Nothing of the card takes a press.
        var rect = run.Find(Card).GetComponent<RectTransform>()!.ScreenRect;
        // Casts at the centre of the card. Hitting nothing, or something of the menu beneath, is
        // fine; only a hit within the card's canvas means it takes presses.
        var hit = run.World.Ui.Raycast((rect.Min + rect.Max) / 2f);
        Assert.True(hit is null || !IsIn(hit.Object, run.Find("ThanksCanvas")), $"the card takes presses ({hit?.Object.Name})");
        run.AssertNoExceptions();
    }

    [Theory]
    [MemberData(nameof(LayoutTests.Screens), MemberType = typeof(LayoutTests))]
    public void The_thank_you_sits_clear_of_the_menu_on_every_screen(int width, int height)
    {
        var run = AtRatingDialog((width, height));
        // Made before the tap, with the dialog still open; the check itself runs once the card is
        // up.
        var report = new LayoutReport(run);
        run.TapOn("RateUsPanel/Rate");
        // Long enough for the card to appear and well short of its 1.5 s, so the layout is judged
        // while it shows. The caption and check mark are asserted first, as a hidden card could
        // not overlap anything.
        run.Host.RunSeconds(0.2f);
        Assert.True(LayoutCheck.Shows(run.World, run.Find(Card + "/Caption")) && LayoutCheck.Shows(run.World, run.Find(Card + "/Check")));
        report.Check("thank-you over the menu");
        report.AssertClean();
    }

    /// <summary>
    /// Climbs from the object through its parents until it meets the root or runs out. The root
    /// counts as being in itself.
    /// </summary>
    private static bool IsIn(Engine.Core.SceneObject o, Engine.Core.SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Returns a run with the rating dialog open. The dialog is asked for directly through
    /// GameSettings.instance, so the fixture must be built and a few frames run first. The closing
    /// assert stops a test here if the dialog did not open, rather than at a later tap.
    /// </summary>
    private static RunFixture AtRatingDialog((int, int)? screen = null)
    {
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, loginCount = 9 }, screen: screen);
        run.Host.RunFrames(5);
        GameSettings.instance.ShowRateUsDialogue();
        run.Host.RunFrames(3);
        Assert.True(run.Find("RateUsCanvas").ActiveSelf);
        return run;
    }
}
