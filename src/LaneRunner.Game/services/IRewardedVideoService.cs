namespace LaneRunner.Game.Services;

/// <summary>Where rewarded videos come from; the continue offer asks it whether one can be shown.</summary>
public interface IRewardedVideoService
{
    /// <summary>Whether a rewarded video is ready to be shown now.</summary>
    bool IsRewardedVideoAvailable { get; }
}
