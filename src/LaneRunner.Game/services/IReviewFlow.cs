namespace LaneRunner.Game.Services;

/// <summary>The app store's in-app review flow: request the information, then launch the flow with it.</summary>
public interface IReviewFlow
{
    /// <summary>A faulted or cancelled task is the store's error.</summary>
    Task<ReviewInfo> RequestReviewFlowAsync();

    /// <summary>Completes when the flow is over; its outcome is not reported.</summary>
    Task LaunchReviewFlowAsync(ReviewInfo info);
}
