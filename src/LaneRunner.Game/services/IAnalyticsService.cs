namespace LaneRunner.Game.Services;

/// <summary>The analytics service. The game sends no events; it only starts the service and turns collection on.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks and repairs what the service needs, asynchronously.</summary>
    Task CheckAndFixDependenciesAsync();

    /// <summary>May be called from a worker thread.</summary>
    void SetCollectionEnabled(bool enabled);
}
