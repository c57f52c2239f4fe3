/*
 * Runs a rewarded video from button press to payout. A press stores the placement name and asks
 * the service for a video; the service's reward notification then only sets a flag and an amount,
 * and its closed notification pays out and clears them. The two notifications carry no placement,
 * so adPlacementName and the flags are what link the steps, and the payout needs the reward to be
 * reported before the close. Start subscribes to the service that AdManager holds, and OnDestroy
 * must undo each subscription.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Core;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Services;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Ads;

/// <summary>
/// Requests rewarded videos by placement, keeps the four video buttons pressable only while a video is
/// available, and pays what a watched video earned when it closes.
/// </summary>
public sealed class ShowRewardedVideoScript : Component
{
    public const string HomeFreeHeart = "HomeFreeHeart";
    public const string HomeFreeShield = "HomeFreeShield";
    public const string ContinueGame = "ContinueGame";
    public const string EndGameBonus500Coins = "EndGameBonus500Coins";
    public const string DoubleDailyBonus = "DoubleDailyBonus";

    private const int FreeHearts = 2;
    private const int FreeShields = 2;
    private const int BonusCoins = 500;

    /// <summary>The live instance, set before the first frame.</summary>
    public static ShowRewardedVideoScript Instance = null!;

    public Button freeShield = null!;
    public Button freeHeart = null!;
    public Button continueGame = null!;

    /// <summary>The continue offer a watched video answers.</summary>
    public ContinueCountDown continueOffer = null!;
    public Button bonusEndGameCoins = null!;
    public static string REWARDED_INSTANCE_ID = "0";
    public bool revived;
    public bool getHearts;
    public bool getShields;
    public bool getCoins;
    public bool getDoubleDaily;
    public int rewardAmount;
    public string adPlacementName = "";

    /// <summary>
    /// Never null: until Start swaps in the shared service, a press or OnDestroy reaches this
    /// placeholder.
    /// </summary>
    private IRewardedVideoService _videos = new NoVideos();

    private static AudioManager Audio => AudioManager.instance;

    public void ShowRewardedVideoButtonClicked(string placementName)
    {
        // Stored before the video is requested, because both later handlers read it to tell what
        // was watched.
        adPlacementName = placementName;
        if (placementName is HomeFreeHeart or HomeFreeShield or DoubleDailyBonus)
        {
            Audio.Pause("Theme");
        }

        // DoubleDailyBonus has no button among the four that SetButtons switches, so for it this
        // check is what stops a request with no video to show.
        if (_videos.IsRewardedVideoAvailable)
        {
            _videos.ShowRewardedVideo(placementName);
        }
    }

    protected override void Start()
    {
        Instance = this;
        SetButtons(false);
        // Needs AdManager's Awake to have set Instance. The reference is kept so that OnDestroy
        // unsubscribes from the same object.
        _videos = AdManager.Instance.videos;
        _videos.AvailabilityChanged += OnAvailabilityChanged;
        _videos.RewardEarned += OnRewardEarned;
        _videos.VideoClosed += OnVideoClosed;

        // A service that already has a video from before this scene says so only once.
        SetButtons(_videos.IsRewardedVideoAvailable);
    }

    // The service outlives a scene load; a dead scene's handlers must not be called.
    protected override void OnDestroy()
    {
        _videos.AvailabilityChanged -= OnAvailabilityChanged;
        _videos.RewardEarned -= OnRewardEarned;
        _videos.VideoClosed -= OnVideoClosed;
    }

    private void OnAvailabilityChanged(bool available) => SetButtons(available);

    private void SetButtons(bool interactable)
    {
        freeShield.Interactable = interactable;
        freeHeart.Interactable = interactable;
        continueGame.Interactable = interactable;
        bonusEndGameCoins.Interactable = interactable;
    }

    private void OnRewardEarned()
    {
        // Counts towards progress whatever the placement, even one the switch below does not know;
        // skipped when the world has no keeper.
        ProgressKeeper.In(World)?.WatchedVideo();
        // Nothing is paid here. For HomeFreeHeart, getHearts becomes true and rewardAmount 2;
        // OnVideoClosed later passes that 2 to GetRewardedHeart and resets it to 0. Continue and
        // daily bonus set no amount, as their payouts take none.
        switch (adPlacementName)
        {
            case HomeFreeHeart:
                getHearts = true;
                rewardAmount = FreeHearts;
                break;
            case HomeFreeShield:
                getShields = true;
                rewardAmount = FreeShields;
                break;
            case ContinueGame:
                revived = true;
                break;
            case EndGameBonus500Coins:
                getCoins = true;
                rewardAmount = BonusCoins;
                break;
            case DoubleDailyBonus:
                getDoubleDaily = true;
                break;
        }
    }

    private void OnVideoClosed()
    {
        if (adPlacementName is HomeFreeHeart or HomeFreeShield)
        {
            // Play checks the music setting itself, so with music off the theme stays silent.
            Audio.Play("Theme");
        }

        if (adPlacementName == ContinueGame)
        {
            // A continue video closed without its reward ends the run at the game over panel.
            if (revived)
            {
                continueOffer.ReviveAfterVideo();
            }
            else
            {
                UIManager.instance.OpenGameOverPanel();
            }

            // Cleared so that the next continue video has to earn its own revival.
            revived = false;
        }

        var settings = GameSettings.instance;
        // Tests the flag, not the placement, so a video closed unrewarded pays nothing; clearing
        // the flag first keeps a repeated close from paying twice.
        if (getHearts)
        {
            getHearts = false;
            settings.GetRewardedHeart(rewardAmount);
            UIManager.instance.enableRandomAdButton();
            rewardAmount = 0;
        }

        if (getShields)
        {
            getShields = false;
            settings.GetRewardedShield(rewardAmount);
            UIManager.instance.enableRandomAdButton();
            rewardAmount = 0;
        }

        if (getCoins)
        {
            getCoins = false;
            // Both calls take the same 500, so the amount is reset only after the second.
            GameManager.Instance.ReloadEndGameCoinAmount(rewardAmount);
            settings.GetRewardedCoins(rewardAmount);
            rewardAmount = 0;
        }

        if (getDoubleDaily)
        {
            getDoubleDaily = false;
            DailyBonusManager.instance.GetBonus();
            DailyBonusManager.instance.SetButtonAsClaimed();
        }
    }
}
