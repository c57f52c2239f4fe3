namespace LaneRunner.Game.Services;

/// <summary>Stand-in for the store's review flow: every request succeeds and the launch shows nothing yet.</summary>
public sealed class LocalReviewFlow : IReviewFlow
{
    public Task<ReviewInfo> RequestReviewFlowAsync() => Task.FromResult(new ReviewInfo("local"));

    public Task LaunchReviewFlowAsync(ReviewInfo info) => Task.CompletedTask;
}
