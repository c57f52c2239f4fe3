namespace LaneRunner.Desktop.Tests.Support;

/// <summary>A table of cases that each start (and stop) an X server of their own; skipped without Xvfb unless window tests are required.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (DisplayServer.FindOnPath("Xvfb") is null && !DisplayServer.Required)
        {
            Skip = "Needs Xvfb (apt-get install xvfb) to start a display it can take away.";
        }
    }
}
