using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The menu's two dialogs: the rating request and the daily bonus's canvas.</summary>
public sealed partial class RunCanvases
{
    private const int RatingStars = 5;

    /// <summary>The rating dialog the local review flow shows.</summary>
    public RateUsDialog RateUs { get; private set; } = null!;

    private void BuildRateUs()
    {
        var canvas = Canvas("RateUsCanvas", 6, active: false);
        canvas.AddComponent(new Image { Color = Dim });
        Manager.rateUsCanvas = canvas;
        var dialog = canvas.AddComponent(new RateUsDialog { litStar = Color.White, dimStar = new Color(1f, 1f, 1f, 0.3f), stars = new Image[RatingStars] });
        RateUs = dialog;

        var card = Panel(canvas, "RateUsPanel", Centre, Vector2.Zero, new Vector2(880f, 820f), Paper);
        Label(card, "Title", "Enjoying LaneRunner?", Top, new Vector2(0f, -60f), new Vector2(800f, 130f), 80f, Ink);
        Label(card, "Caption", "Tap the stars to rate the game", Top, new Vector2(0f, -190f), new Vector2(800f, 80f), 50f, Ink);
        for (var i = 0; i < RatingStars; i++)
        {
            var stars = i + 1;
            var star = Element(card, "Star" + stars, Centre, new Vector2((i - 2) * 150f, 20f), new Vector2(140f, 140f));
            star.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0f) });
            star.AddComponent(new Button { OnClick = () => dialog.SetRating(stars) });
            dialog.stars[i] = Icon(star, "Face", UiIcons.Star, Centre, Vector2.Zero, 130f, dialog.dimStar);
        }

        Button(card, "Rate", "Rate", Bottom, new Vector2(170f, 60f), new Vector2(340f, 140f), Go, dialog.Close);
        Button(card, "Later", "Not now", Bottom, new Vector2(-190f, 60f), new Vector2(340f, 140f), Sky, dialog.Close);
    }

    private void BuildDailyBonus()
    {
        // Its rewards are laid out by the daily bonus itself; here is the frame and the way out.
        var canvas = Canvas("DailyBonusCanvas", 6, active: false);
        canvas.AddComponent(new Image { Color = Dim });
        Manager.dailyBonusCanvas = canvas;
        var card = Panel(canvas, "DailyBonusPanel", Centre, Vector2.Zero, new Vector2(960f, 1400f), Paper);
        Label(card, "Title", "Daily bonus", Top, new Vector2(0f, -60f), new Vector2(800f, 130f), 96f, Ink);
        var close = Button(card, "Close", "", TopRight, new Vector2(-30f, -30f), new Vector2(120f, 120f), Berry, Manager.toggleDailyBonusCanvas);
        Icon(close.Object, "Icon", UiIcons.Close, Centre, Vector2.Zero, 70f, Color.White);
    }
}
