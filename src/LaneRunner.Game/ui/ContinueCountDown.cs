using System.Collections;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Timing;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ads;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Replays;
using LaneRunner.Game.Services;

namespace LaneRunner.Game.Ui;

/// <summary>The continue offer after a crash: counts down while the player may pay hearts or watch a video.</summary>
public sealed class ContinueCountDown : Component
{
    /// <summary>How long the offer stands, in scaled seconds, whatever the display shows.</summary>
    public const float OfferSeconds = 5f;

    /// <summary>Pause between the buttons going dead and the game-over panel.</summary>
    public const float GameOverDelay = 0.3f;

    public float totalSeconds;

    /// <summary>Whole seconds left; optional.</summary>
    public Text? infoText;

    public float countDown;

    /// <summary>The slider on this object; known from the first showing on.</summary>
    public Slider? slider;

    public bool countable;
    public float delay;
    public Button heartButton = null!;
    public Button watchAdButton = null!;
    public Text heartCountToRevive = null!;
    public bool playerContinued;

    /// <summary>Price of the next heart continue; kept in memory only.</summary>
    public int neededHeartToRevive = 1;

    /// <summary>Decides whether the video button can be pressed; without an advertising service it never can.</summary>
    public IRewardedVideoService videos = new NoVideos();

    public void PlayerContinuedWithHeart()
    {
        playerContinued = true;
        RunRecorder.In(World)?.Happened(RunEventKind.ReviveWithHearts);
        GameSettings.instance.UseHeart(neededHeartToRevive);
        ProgressKeeper.In(World)?.SpentHearts(neededHeartToRevive);
        UIManager.instance.ReloadHeartAmount();
        neededHeartToRevive *= 2;
        UiLabels.WritePrice(heartCountToRevive, neededHeartToRevive);
        UIManager.instance.ToggleEndGameCanvas();
        playerMovementCC.instance.RevivePlayer();
    }

    /// <summary>Asks for a video; its close decides between a revive and the game-over panel.</summary>
    public void PlayerContinuedWithAd()
    {
        WaitForVideo();
        ShowRewardedVideoScript.Instance.ShowRewardedVideoButtonClicked("ContinueGame");
    }

    /// <summary>The offer stops counting while the video asked for plays; its close decides.</summary>
    public void WaitForVideo()
    {
        playerContinued = true;
        RunRecorder.In(World)?.Happened(RunEventKind.VideoAsked);
    }

    /// <summary>The video was watched to its end: the runner goes on.</summary>
    public void ReviveAfterVideo()
    {
        RunRecorder.In(World)?.Happened(RunEventKind.ReviveWithVideo);
        UIManager.instance.ToggleEndGameCanvas();
        playerMovementCC.instance.RevivePlayer();
    }

    public IEnumerator startCounting()
    {
        countDown = totalSeconds;
        yield return Wait.Seconds(delay);
        countable = true;
        yield return Wait.Seconds(OfferSeconds);
        if (playerContinued)
        {
            yield break;
        }

        heartButton.Interactable = false;
        watchAdButton.Interactable = false;
        neededHeartToRevive = 1;
        yield return Wait.Seconds(GameOverDelay);
        UIManager.instance.OpenGameOverPanel();
    }

    protected override void OnEnable()
    {
        // Taken at the first showing, not a frame later at Start: the first offer lasts as long as every other.
        if (slider is null)
        {
            slider = GetComponent<Slider>() ?? throw new InvalidOperationException($"The continue countdown on '{Object.Name}' needs a slider on its object.");
            slider.MaxValue = totalSeconds;
        }

        heartButton.Interactable = GameSettings.instance.playerData.heartAmount >= neededHeartToRevive;
        UiLabels.WritePrice(heartCountToRevive, neededHeartToRevive);
        watchAdButton.Interactable = videos.IsRewardedVideoAvailable;
        playerContinued = false;

        StartSequence(startCounting(), nameof(startCounting));

        if (infoText is not null)
        {
            UiLabels.WriteNumber(infoText, totalSeconds);
        }
    }

    protected override void Update() => CountdownDisplay.Advance(ref countDown, ref countable, World.Time.DeltaTime, infoText, slider);

    protected override void OnDisable() => CountdownDisplay.Refill(slider, totalSeconds);
}
