namespace LaneRunner.Game.Services;

/// <summary>
/// Where rewarded videos come from. Its notifications (availability, reward, close) are raised on the main
/// thread, from <see cref="Tick"/>, which the ad manager calls once a frame.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Whether a rewarded video is ready to be shown now.</summary>
    bool IsRewardedVideoAvailable { get; }

    event Action<bool>? AvailabilityChanged;

    /// <summary>The video just shown was watched to its end; raised before <see cref="VideoClosed"/>.</summary>
    event Action? RewardEarned;

    event Action? VideoClosed;

    /// <summary>Starts the service with the game's application key; videos load from then on.</summary>
    void Initialize(string appKey);

    void OnApplicationPause(bool paused);

    /// <summary>Shows a video for a placement, if one is available; the outcome comes through the notifications.</summary>
    void ShowRewardedVideo(string placementName);

    /// <summary>Lets the service's time go on by <paramref name="realSeconds"/> and delivers what came of it.</summary>
    void Tick(float realSeconds);
}
