namespace LaneRunner.Desktop.Tests.Support;

/// <summary>A test that starts (and stops) an X server of its own; skipped without Xvfb unless window tests are required.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (DisplayServer.FindOnPath("Xvfb") is null && !DisplayServer.Required)
        {
            Skip = "Needs Xvfb (apt-get install xvfb) to start a display it can take away.";
        }
    }
}
