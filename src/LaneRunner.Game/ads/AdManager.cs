using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Ads;

/// <summary>Starts the advertising service and tells it when the application is paused or resumed.</summary>
public sealed class AdManager : Component
{
    public string AndroidAppKey = "";
    public string IosAppKey = "";
    public string appKey = "";

    /// <summary>The live instance, set at creation.</summary>
    public static AdManager Instance = null!;
}
