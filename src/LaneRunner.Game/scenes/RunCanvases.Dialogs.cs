/*
 * Builds the rating dialog and the thank-you card that belongs to it. BuildRateUs creates the
 * RateUsDialog component first, because the stars and both buttons call into it, and fills its
 * star array as the stars are made. BuildThanks puts the toast on a canvas of its own, so it does
 * not disappear with the rating canvas, and the dialog keeps it in its thanks field.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The rating request; the daily bonus has its own part.</summary>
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
            // A fresh copy for each pass, which the click handler captures. Capturing i instead
            // would make every star report the loop's final value.
            var stars = i + 1;
            // Index 2 is the middle of five, so the stars sit at -300, -150, 0, 150 and 300;
            // another RatingStars needs another centre index here.
            var star = Element(card, "Star" + stars, Centre, new Vector2((i - 2) * 150f, 20f), new Vector2(140f, 140f));
            // Fully transparent: it gives the button a 140 by 140 area to press, while the star
            // the player sees is the Face icon below.
            star.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0f) });
            star.AddComponent(new Button { OnClick = () => dialog.SetRating(stars) });
            dialog.stars[i] = Icon(star, "Face", UiIcons.Star, Centre, Vector2.Zero, 130f, dialog.dimStar);
        }

        Button(card, "Rate", "Rate", Bottom, new Vector2(170f, 60f), new Vector2(340f, 140f), Go, dialog.Rate);
        MarkScreen(canvas, Button(card, "Later", "Not now", Bottom, new Vector2(-190f, 60f), new Vector2(340f, 140f), Sky, dialog.Close));
        dialog.thanks = BuildThanks();
    }

    /// <summary>The card that thanks the player for a rating; over every screen, taking no presses.</summary>
    private ThankYouToast BuildThanks()
    {
        var canvas = Canvas("ThanksCanvas", 25, active: true);
        // Narrow enough to clear the menu's side buttons, in the middle where the dialog was.
        var card = Panel(canvas, "ThankYou", Centre, Vector2.Zero, new Vector2(460f, 170f), Paper, 85f);
        card.GetComponent<Image>()!.RaycastTarget = false;
        var group = card.AddComponent<CanvasGroup>();
        // Set on the group, so the card's icon and caption let presses through as well as its
        // background.
        group.BlocksRaycasts = false;
        Icon(card, "Check", UiIcons.Check, new Vector2(0f, 0.5f), new Vector2(25f, 0f), 85f, Go);
        Label(card, "Caption", "Thank you!", new Vector2(1f, 0.5f), new Vector2(-25f, 0f), new Vector2(315f, 110f), 68f, Ink);
        // Only the card is switched off. The canvas that carries the ThankYouToast stays active.
        card.SetActive(false);
        return canvas.AddComponent(new ThankYouToast { card = card, group = group });
    }
}
