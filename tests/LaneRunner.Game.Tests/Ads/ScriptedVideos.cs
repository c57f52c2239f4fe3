using LaneRunner.Game.Services;

namespace LaneRunner.Game.Tests.Ads;

/// <summary>A video service that reports availability, rewards and closes when the test says so, and records what it was asked.</summary>
internal sealed class ScriptedVideos : IRewardedVideoService
{
    public ScriptedVideos(bool available = false) => IsRewardedVideoAvailable = available;

    public event Action<bool>? AvailabilityChanged;

    public event Action? RewardEarned;

    public event Action? VideoClosed;

    public bool IsRewardedVideoAvailable { get; private set; }

    public string? AppKey { get; private set; }

    public List<bool> Pauses { get; } = [];

    public List<string> Shown { get; } = [];

    public void Initialize(string appKey) => AppKey = appKey;

    public void OnApplicationPause(bool paused) => Pauses.Add(paused);

    public void ShowRewardedVideo(string placementName) => Shown.Add(placementName);

    public void Tick(float realSeconds)
    {
    }

    public void SetAvailable(bool available)
    {
        IsRewardedVideoAvailable = available;
        AvailabilityChanged?.Invoke(available);
    }

    /// <summary>The video shown is watched to its end: the reward, then the close.</summary>
    public void Watch()
    {
        RewardEarned?.Invoke();
        VideoClosed?.Invoke();
    }

    /// <summary>The video shown is closed early: no reward.</summary>
    public void CloseEarly() => VideoClosed?.Invoke();
}
