using LaneRunner.Game;
using LaneRunner.Game.Core;
using LaneRunner.Game.Track;

namespace LaneRunner.Bench;

/// <summary>
/// Crashes of the autopilot at its default misses on the templates of one speed bracket: one run per seed,
/// the generator and the runner held at one of the bracket's speeds, seeds taking the speeds in turn, and the
/// generator's time at top speed held too, so that a line measures one set of late templates.
/// </summary>
public static class AutopilotCrashes
{
    /// <summary>Seeds per bracket: four at each of its five speeds.</summary>
    public const int Seeds = 20;

    /// <summary>Running time per seed; menus, crash screens and the start of a run are not counted.</summary>
    public const float RunningSeconds = 600f;

    // A crash and its screens take some seconds; a seed that never gets back to running stops here.
    private const int MostFramesPerSeed = (int)(RunningSeconds * 60f * 4f);

    /// <summary>Crashes per ten minutes of running, over every seed's running time.</summary>
    public static (double PerTenMinutes, int Crashes, double Minutes) Measure(float[] speeds, float secondsAtTopSpeed)
    {
        var crashes = 0;
        var runningFrames = 0;
        var frameTime = 0f;
        for (var seed = 1; seed <= Seeds; seed++)
        {
            var (seedCrashes, seedFrames, step) = PlaySeed(seed, speeds[(seed - 1) % speeds.Length], speeds, secondsAtTopSpeed);
            crashes += seedCrashes;
            runningFrames += seedFrames;
            frameTime = step;
        }

        var minutes = runningFrames * frameTime / 60.0;
        return (crashes / minutes * 10.0, crashes, minutes);
    }

    private static (int Crashes, int RunningFrames, float FrameTime) PlaySeed(int seed, float speed, float[] bracket, float secondsAtTopSpeed)
    {
        var host = AutoplayedRun.Boot(seed);
        var world = host.World;
        var statistics = world.FindComponent<GameStatistics>()
            ?? throw new InvalidOperationException("The game booted without its session counters.");
        var level = LevelManager_.Instance;
        // Only the bracket's templates are drawn, even on the opening stretch a new run builds at speed 15.
        level.availableSegments.RemoveAll(t => !FitsAny(t, bracket));
        level.availableTransitions.RemoveAll(t => !FitsAny(t, bracket));

        var wanted = (int)(RunningSeconds / host.FrameTime);
        var running = 0;
        for (var frame = 0; frame < MostFramesPerSeed && running < wanted; frame++)
        {
            level.speed = speed;
            level.speedIncreaseTreshold = 0f;
            level.secondsAtTopSpeed = secondsAtTopSpeed;
            var runner = playerMovementCC.instance;
            runner.speed = speed;
            host.Step();
            running += runner.isRunning && !GameManager.Instance.IsDead ? 1 : 0;
        }

        return (statistics.Crashes, running, host.FrameTime);
    }

    private static bool FitsAny(Segment template, float[] speeds)
    {
        foreach (var speed in speeds)
        {
            if (template.Fits(speed))
            {
                return true;
            }
        }

        return false;
    }
}
