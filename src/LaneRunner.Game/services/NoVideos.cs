namespace LaneRunner.Game.Services;

/// <summary>The desktop build has no advertising service: a video is never available.</summary>
public sealed class NoVideos : IRewardedVideoService
{
    public bool IsRewardedVideoAvailable => false;
}
