using LaneRunner.Engine.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Services;

namespace LaneRunner.Game.Ads;

/// <summary>
/// Starts the video service and tells it when the application is paused or resumed. It lives for the whole
/// application with the service; one made by a later scene load removes itself.
/// </summary>
public sealed class AdManager : Component
{
    public string AndroidAppKey = AdConfiguration.ResolveAppKey();
    public string IosAppKey = AdConfiguration.DefaultIosAppKey;
    public string appKey = "";

    /// <summary>The service's single client; its notifications are delivered from this component's frame step.</summary>
    public IRewardedVideoService videos = new NoVideos();

    /// <summary>The live instance, set at creation.</summary>
    public static AdManager Instance = null!;

    protected override void Awake()
    {
        if (SceneInstances.IsLiveIn(Instance, World))
        {
            World.Destroy(Object);
            return;
        }

        Instance = this;
        Object.SurvivesLoad = true;
    }

    // A copy that removed itself waits for the end of its frame: it starts and ticks nothing.
    private bool IsLive => Instance == this;

    protected override void Start()
    {
        if (IsLive)
        {
            appKey = AndroidAppKey;
            videos.Initialize(appKey);
        }
    }

    protected override void Update()
    {
        if (IsLive)
        {
            videos.Tick(World.Time.UnscaledDeltaTime);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (IsLive)
        {
            videos.OnApplicationPause(paused);
        }
    }
}
