using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Game;

namespace LaneRunner.Bench;

/// <summary>The demo scene headless, with a swipe every second so lanes change and the capsule keeps moving.</summary>
public static class DemoSceneBench
{
    public static BenchResult Run()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameApp.Boot(world);
        var host = new HeadlessHost(world);
        var frame = 0;
        void Step()
        {
            // Scripted input is queued outside the measured steady state only once a second.
            if (frame++ % 60 == 0 && host.PendingInputFrames == 0)
            {
                host.Drag(new Vector2(270f, 400f), new Vector2(((frame / 60) & 1) == 0 ? 150f : -150f, 0f), 6);
            }

            host.Step();
        }

        return FrameTimer.Measure("demo scene", Step);
    }
}
