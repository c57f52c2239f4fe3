using LaneRunner.Game.Services;

namespace LaneRunner.Game.Tests.Profile;

/// <summary>An analytics service whose start-up the test finishes, successfully or not.</summary>
internal sealed class ControlledAnalytics : IAnalyticsService
{
    private readonly TaskCompletionSource _startUp = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool _enabled;

    public int StartUps { get; private set; }

    public bool CollectionEnabled => _enabled;

    public Task CheckAndFixDependenciesAsync()
    {
        StartUps++;
        return _startUp.Task;
    }

    public void SetCollectionEnabled(bool enabled) => _enabled = enabled;

    public void Finish(string outcome)
    {
        switch (outcome)
        {
            case "succeeds":
                _startUp.SetResult();
                break;
            case "fails":
                _startUp.SetException(new InvalidOperationException("dependencies missing"));
                break;
            default:
                _startUp.SetCanceled();
                break;
        }
    }

    /// <summary>Collection is switched on from a worker thread; waits a generous while for it.</summary>
    public bool WaitForCollection() => SpinWait.SpinUntil(() => _enabled, TimeSpan.FromSeconds(10));
}
