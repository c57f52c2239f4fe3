using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ads;

/// <summary>Requests rewarded videos by placement and pays their rewards when they close.</summary>
public sealed class ShowRewardedVideoScript : Component
{
    /// <summary>The live instance, set before the first frame.</summary>
    public static ShowRewardedVideoScript Instance = null!;

    public Button freeShield = null!;
    public Button freeHeart = null!;
    public Button continueGame = null!;
    public Button bonusEndGameCoins = null!;
    public static string REWARDED_INSTANCE_ID = "0";
    public bool revived;
    public bool getHearts;
    public bool getShields;
    public bool getCoins;
    public bool getDoubleDaily;
    public int rewardAmount;
    public string adPlacementName = "";

    public void ShowRewardedVideoButtonClicked(string placementName) => throw new NotImplementedException();
}
