using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>
/// Collects <see cref="LayoutCheck"/> faults over the screens a test walks through, so that one failure lists
/// every faulty screen. Use: <c>report.Check("market", "MarketPanel", ...)</c> on each screen, then
/// <c>report.AssertClean()</c>.
/// </summary>
internal sealed class LayoutReport(RunFixture run)
{
    // Long enough for every looping tween on the run's screens (the tap prompt's pulse, the hints' hands) to go through its range.
    public const int SampledFrames = 100;
    public const int SampleEvery = 5;

    private readonly List<string> _faults = [];

    /// <summary>
    /// Checks the screen now and every few frames while the game goes on, with the elements named by
    /// <paramref name="shown"/> (paths as <see cref="RunFixture.Find"/> takes them) wholly on screen throughout.
    /// </summary>
    public void Check(string screen, params string[] shown)
    {
        var size = $"{run.World.App.ScreenWidth}x{run.World.App.ScreenHeight}";
        for (var frame = 0; frame < SampledFrames; frame += SampleEvery)
        {
            var faults = LayoutCheck.Faults(run.World);
            foreach (var path in shown)
            {
                if (!LayoutCheck.Shows(run.World, run.Find(path)))
                {
                    faults.Add($"'{path}' is not wholly on screen");
                }
            }

            if (faults.Count > 0)
            {
                _faults.Add($"{screen} at {size}, frame {frame}:\n    " + string.Join("\n    ", faults));
                return;
            }

            run.Host.RunFrames(SampleEvery);
        }
    }

    public void AssertClean()
    {
        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
        run.AssertNoExceptions();
    }
}
