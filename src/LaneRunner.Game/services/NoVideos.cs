namespace LaneRunner.Game.Services;

/// <summary>No advertising service at all: a video is never available and nothing is ever shown.</summary>
public sealed class NoVideos : IRewardedVideoService
{
    public bool IsRewardedVideoAvailable => false;

    public event Action<bool>? AvailabilityChanged
    {
        add { }
        remove { }
    }

    public event Action? RewardEarned
    {
        add { }
        remove { }
    }

    public event Action? VideoClosed
    {
        add { }
        remove { }
    }

    public void Initialize(string appKey)
    {
    }

    public void OnApplicationPause(bool paused)
    {
    }

    public void ShowRewardedVideo(string placementName)
    {
    }

    public void Tick(float realSeconds)
    {
    }
}
