namespace LaneRunner.Game.Services;

/// <summary>
/// Stand-in for the store's review flow: every request succeeds at once, and the launch shows the game's
/// own rating dialog and completes when the player closes it. Nothing leaves the machine.
/// </summary>
public sealed class LocalReviewFlow(Func<Task>? showDialog = null) : IReviewFlow
{
    public Task<ReviewInfo> RequestReviewFlowAsync() => Task.FromResult(new ReviewInfo("local"));

    public Task LaunchReviewFlowAsync(ReviewInfo info) => showDialog?.Invoke() ?? Task.CompletedTask;
}
