namespace LaneRunner.Game.Services;

/// <summary>Stand-in for the analytics service: its start-up completes on a worker thread and nothing is ever sent.</summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    private volatile bool _collectionEnabled;

    public bool CollectionEnabled => _collectionEnabled;

    public Task CheckAndFixDependenciesAsync() => Task.Run(static () => { });

    public void SetCollectionEnabled(bool enabled) => _collectionEnabled = enabled;
}
