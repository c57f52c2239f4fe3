namespace LaneRunner.Desktop.Tests.Support;

/// <summary>
/// A test that needs a real window. Where no display exists and none can be started it reports itself
/// skipped with the way to run it, unless the environment demands window tests (CI), where it runs and fails.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayServer.Possible && !DisplayServer.Required)
        {
            Skip = DisplayServer.SkipReason;
        }
    }
}
