/*
 * Stands in for the review service in tests: each request returns the same pending task, which
 * stays open until Answer or Fail settles it, while a launch completes at once and keeps its
 * argument.
 */
using LaneRunner.Game.Services;

namespace LaneRunner.Game.Tests.Profile;

/// <summary>A review flow that counts requests and launches; its request completes when the test says.</summary>
internal sealed class RecordingReviewFlow : IReviewFlow
{
    private TaskCompletionSource<ReviewInfo> _request = new();

    public int Requests { get; private set; }

    public int Launches { get; private set; }

    public ReviewInfo? LaunchedWith { get; private set; }

    public Task<ReviewInfo> RequestReviewFlowAsync()
    {
        Requests++;
        return _request.Task;
    }

    public Task LaunchReviewFlowAsync(ReviewInfo info)
    {
        Launches++;
        LaunchedWith = info;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Settles the shared request; SetResult throws if Answer or Fail has already run.
    /// </summary>
    public void Answer(ReviewInfo info) => _request.SetResult(info);

    public void Fail() => _request.SetException(new InvalidOperationException("store unavailable"));
}
