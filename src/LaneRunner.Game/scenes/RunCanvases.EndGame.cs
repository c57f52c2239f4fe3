/*
 * Builds the pause menu and the canvas shown when a run ends. The end canvas holds two panels in
 * one frame: the timed continue offer, and the game-over panel, which slides in over it from the
 * right. Buttons reach GameManager, the continue countdown and the rewarded-video script through
 * lambdas, so those are looked up at the press and not while the canvases are built. Objects that
 * other code fills or shows are stored on Manager or in this class's properties.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ads;
using LaneRunner.Game.Core;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The pause menu and the end-of-run canvas with its continue offer and game-over panel.</summary>
public sealed partial class RunCanvases
{
    /// <summary>
    /// Far enough right that the 860-wide panel starts well clear of the centre; it is both the
    /// panel's built position and the slide's starting point, so the slide begins without a jump.
    /// </summary>
    private static readonly Vector2 GameOverStart = new(2000f, 0f);

    // Designer values: the offer shows a 5 s count that starts half a second after the panel pops in.
    private const float ContinueSeconds = 5f;
    private const float ContinueDelay = 0.5f;

    private void BuildPause()
    {
        // Over the tutorial's hints: a pause during a lesson must show the pause menu whole.
        var canvas = Canvas("PauseCanvas", 7, active: false);
        Manager.pauseCanvas = canvas;
        Stretched(canvas, "Dim").AddComponent(new Image { Color = Dim });

        var panel = Panel(canvas, "PausePanel", Centre, Vector2.Zero, new Vector2(800f, 900f), Paper);
        // Runs on real time, so the panel still pops in when game time stands still.
        PopTween(panel, "openPause", realTime: true);
        Label(panel, "Title", "Paused", Top, new Vector2(0f, -60f), new Vector2(700f, 150f), 110f, Ink);
        var resume = Button(panel, "Resume", "", Centre, new Vector2(0f, 120f), new Vector2(260f, 260f), Go, () => GameManager.Instance.OpenResumeCoolDown());
        Icon(resume.Object, "Icon", UiIcons.Play, Centre, new Vector2(10f, 0f), 150f, Color.White);
        MarkScreen(canvas, resume);
        Button(panel, "Menu", "Menu", Bottom, new Vector2(0f, 70f), new Vector2(460f, 150f), Berry, () =>
        {
            // The pause is toggled off before the run is quit; the two calls are meant to stay in
            // this order.
            Manager.togglePause();
            GameManager.Instance.QuitGameFromPause();
        });
        // These handlers are bound to Manager right here, unlike the lambdas above, so Manager
        // must be set before this method runs.
        Manager.soundButtonPause = SwitchButton(panel, "Sound", UiIcons.SoundOn, new Vector2(-130f, -110f), 170f, Manager.toggleSound);
        Manager.musicButtonPause = SwitchButton(panel, "Music", UiIcons.MusicOn, new Vector2(130f, -110f), 170f, Manager.toggleMusic);
    }

    private void BuildEndGame()
    {
        var canvas = Canvas("EndGameCanvas", 3, active: false);
        Manager.endGameCanvas = canvas;
        Stretched(canvas, "Dim").AddComponent(new Image { Color = Dim });
        var content = MaskedFrame(canvas, "EndGameContent");
        // The continue panel goes in first because the game-over panel has to cover it.
        BuildContinuePanel(content);
        BuildGameOverPanel(content);
    }

    private void BuildContinuePanel(SceneObject canvas)
    {
        var panel = Panel(canvas, "ContinuePanel", Centre, Vector2.Zero, new Vector2(860f, 980f), Paper);
        PopTween(panel, "openContinue");
        MarkScreen(panel);
        Label(panel, "Title", "Continue?", Top, new Vector2(0f, -60f), new Vector2(800f, 150f), 110f, Ink);

        // ContinueCountDown is assigned only further down, once the bar exists. The lambda reads
        // it at the press, which lets the buttons be built before it.
        var heart = Button(panel, "HeartButton", "", Centre, new Vector2(-200f, 60f), new Vector2(340f, 340f), Berry, () => ContinueCountDown.PlayerContinuedWithHeart());
        Icon(heart.Object, "Icon", UiIcons.Heart, Centre, new Vector2(0f, 40f), 160f, Color.White);
        var price = Label(heart.Object, "Price", "-1", Bottom, new Vector2(0f, 30f), new Vector2(300f, 100f), 80f, Color.White);

        var video = Button(panel, "VideoButton", "", Centre, new Vector2(200f, 60f), new Vector2(340f, 340f), Sky, () => ContinueCountDown.PlayerContinuedWithAd());
        Icon(video.Object, "Icon", UiIcons.Play, Centre, new Vector2(0f, 40f), 160f, Color.White);
        Label(video.Object, "Caption", "Video", Bottom, new Vector2(0f, 30f), new Vector2(300f, 100f), 70f, Color.White);
        ContinueVideoButton = video;

        // The starting text repeats ContinueSeconds by hand; change both together. The bar starts
        // full, with its value equal to its maximum of 5.
        var seconds = Label(panel, "Seconds", "5", Bottom, new Vector2(0f, 150f), new Vector2(300f, 140f), 110f, Ink);
        var bar = Bar(panel, "Time", Bottom, new Vector2(0f, 80f), new Vector2(700f, 46f), Go);
        bar.MaxValue = ContinueSeconds;
        bar.Value = ContinueSeconds;
        // Created last because it takes the label and both buttons as references. It lives on the
        // bar's own object.
        ContinueCountDown = bar.Object.AddComponent(new ContinueCountDown
        {
            totalSeconds = ContinueSeconds,
            delay = ContinueDelay,
            infoText = seconds,
            heartButton = heart,
            watchAdButton = video,
            heartCountToRevive = price,
        });
        // Left active, unlike the game-over panel: the inactive EndGameCanvas is what hides it
        // until the run ends.
        Manager.continuePanel = panel;
    }

    private void BuildGameOverPanel(SceneObject canvas)
    {
        // Opaque: it slides in over the continue panel, which stays active underneath.
        var panel = Panel(canvas, "GameOverPanel", Centre, GameOverStart, new Vector2(860f, 1560f), Color.White);
        SlideTween(panel, "switchGameOver", GameOverStart, Vector2.Zero, 0.35f, Ease.OutCubic);
        MarkScreen(panel);
        Label(panel, "Title", "Game Over", Top, new Vector2(0f, -50f), new Vector2(800f, 140f), 110f, Ink);
        EndGameScoreText = Label(panel, "Score", "0", Top, new Vector2(0f, -200f), new Vector2(800f, 160f), 140f, Ink);
        var newBest = Panel(panel, "NewBest", Top, new Vector2(0f, -365f), new Vector2(420f, 80f), Sunny, 40f);
        newBest.GetComponent<Image>()!.RaycastTarget = false;
        Label(newBest, "Caption", "New best!", Centre, Vector2.Zero, new Vector2(400f, 70f), 54f, Ink);
        newBest.SetActive(false);
        Manager.newBestMarker = newBest;
        // Takes exactly the same spot and size as the NewBest marker. Both start hidden, and
        // showing both at once would lay one over the other.
        var place = Panel(panel, "BestPlace", Top, new Vector2(0f, -365f), new Vector2(420f, 80f), Sky, 40f);
        place.GetComponent<Image>()!.RaycastTarget = false;
        Manager.bestPlaceText = Label(place, "Caption", "", Centre, Vector2.Zero, new Vector2(400f, 70f), 54f, Color.White);
        place.SetActive(false);
        Manager.bestPlaceMarker = place;
        var best = Element(panel, "Best", Top, new Vector2(0f, -465f), new Vector2(560f, 100f));
        Icon(best, "Trophy", UiIcons.Trophy, new Vector2(0f, 0.5f), Vector2.Zero, 100f, Color.White);
        Label(best, "Caption", "Best", new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(160f, 90f), 60f, Ink).HorizontalAlignment = HorizontalAlignment.Left;
        var bestScore = Label(best, "Count", "0", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(280f, 90f), 70f, Ink);
        bestScore.HorizontalAlignment = HorizontalAlignment.Right;
        Manager.gameOverBestText = bestScore;
        // The icon ends at 24 + 96 = 120 from the left edge and the count's box begins at 420 - 30
        // - 260 = 130, so 10 units separate them.
        var coins = Panel(panel, "Coins", Top, new Vector2(0f, -600f), new Vector2(420f, 130f), Track, 65f);
        Icon(coins, "Icon", UiIcons.Coin, new Vector2(0f, 0.5f), new Vector2(24f, 0f), 96f, Color.White);
        // Clear of the icon: a long count shrinks to fit beside it.
        EndGameCoinText = Label(coins, "Count", "0", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(260f, 110f), 80f, Ink);
        EndGameCoinText.HorizontalAlignment = HorizontalAlignment.Right;

        // The coin chip ends 600 + 130 = 730 below the panel's top and the bonus button begins at
        // 1560 - 370 - 130 = 1060, which leaves 330 units free between them.
        BuildMissionLines(panel);

        EndGameBonusButton = Button(panel, "BonusCoins", "", Bottom, new Vector2(0f, 370f), new Vector2(420f, 130f), Sunny, () => ShowRewardedVideoScript.Instance.ShowRewardedVideoButtonClicked("EndGameBonus500Coins"));
        // Starts disabled; code that holds EndGameBonusButton has to enable it before the offer
        // can be taken.
        EndGameBonusButton.Interactable = false;
        // A video gives the coins: the play mark of the other video buttons, before the amount.
        Icon(EndGameBonusButton.Object, "Play", UiIcons.Play, Centre, new Vector2(-105f, 0f), 80f, Color.White);
        // Measured from the button's centre, the play mark spans -145 to -65 and this box -65 to
        // 155, so they meet without overlapping. The amount is plain text and has to agree with
        // the reward named in the click handler.
        Label(EndGameBonusButton.Object, "Caption", "+500", Centre, new Vector2(45f, 0f), new Vector2(220f, 110f), 64f, Color.White);
        // The three bottom buttons stack with gaps of 25: Menu covers 40 to 170, this one 195 to
        // 345, and the bonus starts at 370.
        Button(panel, "PlayAgain", "Play again", Bottom, new Vector2(0f, 195f), new Vector2(560f, 150f), Go, () => GameManager.Instance.PlayAgain(true));
        Button(panel, "Menu", "Menu", Bottom, new Vector2(0f, 40f), new Vector2(400f, 130f), Berry, () => GameManager.Instance.ReloadScene());
        panel.SetActive(false);
        Manager.gameOverPanel = panel;
    }
}
