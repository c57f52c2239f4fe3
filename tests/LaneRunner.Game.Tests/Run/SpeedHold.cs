namespace LaneRunner.Game.Tests.Run;

/// <summary>Runs frames at a speed the test chooses: the segments' own speed volumes would change it.</summary>
internal static class SpeedHold
{
    public static void Hold(RunFixture run, float speed, int frames, Action? eachFrame = null)
    {
        for (var i = 0; i < frames; i++)
        {
            run.Runner.speed = speed;
            run.Host.Step();
            eachFrame?.Invoke();
        }
    }
}
