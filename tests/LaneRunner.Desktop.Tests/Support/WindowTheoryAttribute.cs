namespace LaneRunner.Desktop.Tests.Support;

/// <summary>A table of cases that each need a real window; skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayServer.Possible && !DisplayServer.Required)
        {
            Skip = DisplayServer.SkipReason;
        }
    }
}
