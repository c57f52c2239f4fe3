namespace LaneRunner.Desktop.Tests.Support;

/// <summary>A test that starts (and stops) an X server of its own; skipped without Xvfb unless window tests are required.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute() => Skip = DisplayServer.XvfbSkipReason;
}
