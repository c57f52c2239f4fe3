using System.Globalization;
using System.Text.RegularExpressions;

namespace LaneRunner.Desktop.Tests.Support;

/// <summary>
/// What a scripted window run says of its clock on stderr: the frames it drew, the real seconds they took and
/// the seconds dropped after stalls. The summary's own frame count is the game's steps, which the real time sets.
/// </summary>
internal readonly partial record struct WindowClock(int FramesDrawn, double RealSeconds, double DroppedSeconds)
{
    public static WindowClock From(GameProcess.Result result)
    {
        var said = Line().Match(result.Stderr);
        Assert.True(said.Success, $"no clock line: {result.Stderr}");
        return new WindowClock(
            int.Parse(said.Groups[1].Value, CultureInfo.InvariantCulture),
            double.Parse(said.Groups[2].Value, CultureInfo.InvariantCulture),
            double.Parse(said.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"lanerunner: (\d+) frames drawn in ([\d.]+) s, ([\d.]+) s of it dropped after stalls")]
    private static partial Regex Line();
}
