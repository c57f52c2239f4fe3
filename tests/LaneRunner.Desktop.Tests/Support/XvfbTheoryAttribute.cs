namespace LaneRunner.Desktop.Tests.Support;

/// <summary>A table of cases that each start (and stop) an X server of their own; skipped without Xvfb unless window tests are required.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute() => Skip = DisplayServer.XvfbSkipReason;
}
