/*
 * Lays out the reward video card: a canvas holding one content object, under which everything
 * visible hangs. The build makes the VideoCard component first, then fills in its dancers,
 * countdown and progress bar as those pieces are created. The content ends up hidden while the
 * canvas and its VideoCard stay active, so the card can be shown by switching one object.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Services;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The card the local video service plays its videos on, over every other canvas.</summary>
public sealed partial class RunCanvases
{
    private const int VideoCoins = 5;
    private static readonly Color Night = Color.Hex("#14162B");
    private static readonly Color Screen = Color.Hex("#3A2E7A");

    /// <summary>Builds the card as a child of <paramref name="owner"/>, so that it lives as long as the service it shows.</summary>
    public void BuildVideoCard(SceneObject owner, LocalRewardedVideos videos)
    {
        var canvas = Canvas("VideoCanvas", 20, active: true);
        canvas.SetParent(owner);
        var content = Stretched(canvas, "VideoContent");
        content.AddComponent(new Image { Color = Night });
        // Created before the close button, which needs card.Close as its action. Slot 0 of dancers
        // takes the star, slots 1 to 5 the coins.
        var card = canvas.AddComponent(new VideoCard { videos = videos, content = content, dancers = new RectTransform[VideoCoins + 1] });

        var tag = Panel(content, "Sponsored", TopLeft, new Vector2(40f, -50f), new Vector2(300f, 90f), Sunny, 45f);
        Label(tag, "Caption", "Reward video", Centre, Vector2.Zero, new Vector2(280f, 80f), 44f, Ink);
        // The empty caption makes Button skip its label, leaving room for the icon.
        var close = Button(content, "CloseVideo", "", TopRight, new Vector2(-40f, -40f), new Vector2(130f, 130f), Paper, card.Close);
        Icon(close.Object, "Icon", UiIcons.Close, Centre, Vector2.Zero, 70f, Ink);
        MarkScreen(content, close);
        // The button ends 40 + 130 = 170 below the top edge, so -185 leaves a gap of 15.
        var early = Label(content, "CloseNote", "Close now: no reward", TopRight, new Vector2(-40f, -185f), new Vector2(520f, 60f), 40f, Color.White.WithAlpha(0.75f));
        early.HorizontalAlignment = HorizontalAlignment.Right;

        var screen = Panel(content, "Screen", Centre, new Vector2(0f, 120f), new Vector2(900f, 900f), Screen);
        screen.GetComponent<Image>()!.RaycastTarget = false;
        var star = Icon(screen, "Star", UiIcons.Star, Centre, new Vector2(0f, 120f), 260f, Color.White);
        card.dancers[0] = star.RectTransform!;
        for (var i = 0; i < VideoCoins; i++)
        {
            // Subtracting 2 centres exactly five coins, at x = -320 to 320; change it along with
            // VideoCoins.
            var coin = Icon(screen, "Coin" + i, UiIcons.Coin, Centre, new Vector2((i - 2) * 160f, -220f), 120f, Color.White);
            card.dancers[i + 1] = coin.RectTransform!;
        }

        Label(content, "Caption", "Watch to the end for your reward", Centre, new Vector2(0f, -420f), new Vector2(960f, 90f), 56f, Color.White);
        card.countdown = Label(content, "Seconds", "5", Centre, new Vector2(0f, -560f), new Vector2(300f, 160f), 130f, Sunny);
        card.progress = Bar(content, "Progress", Bottom, new Vector2(0f, 180f), new Vector2(900f, 40f), Go);
        content.SetActive(false);
    }
}
