using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Run;

/// <summary>
/// The autopilot runs a track made of nothing but one template, at the lowest and at the highest speed the
/// template allows: every template must be passable at both ends of its range. A late template is tried
/// with the track held at the time at top speed that lets it be drawn.
/// </summary>
public class TemplatePassTests
{
    private const int CopiesToPass = 4;

    public static TheoryData<string, float> Cases()
    {
        var cases = new TheoryData<string, float>();
        var content = ContentLoader.Load();
        foreach (var (segment, definition) in content.Definitions)
        {
            if (definition.Kind is SegmentKind.normal or SegmentKind.transition)
            {
                cases.Add(segment.Object.Name, definition.MinSpeed);
                cases.Add(segment.Object.Name, definition.MaxSpeed);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_autopilot_passes_a_track_of_one_template(string template, float speed)
    {
        var run = new RunFixture(firstPlay: false);
        var level = run.Level;
        var only = level.availableSegments.Concat(level.availableTransitions).First(s => s.Object.Name == template);
        level.availableSegments.Clear();
        level.availableSegments.Add(only);
        level.availableTransitions.Clear();
        level.availableTransitions.Add(only);
        level.speed = speed;
        level.speedIncreaseTreshold = 0f;
        level.secondsAtTopSpeed = only.joinsAfterTopSpeedSeconds;

        var openingEnd = 0f;
        var target = float.MaxValue;
        for (var frame = 0; frame < 60 * 120 && run.Runner.Object.Position.Z < target; frame++)
        {
            run.Host.Step();
            // Hold the generator at the speed under test (no speed step can come due); segments placed now carry it to the runner.
            level.speed = speed;
            level.speedIncreaseTreshold = 0f;
            level.secondsAtTopSpeed = only.joinsAfterTopSpeedSeconds;
            if (frame == 0)
            {
                openingEnd = level.segments[^1] is { } first ? first.lenght - 10f : 0f;
                target = openingEnd + 60f + (CopiesToPass * only.lenght);
            }

            Assert.False(run.Game.IsDead, $"{template} at {speed}: crashed at z = {run.Runner.Object.Position.Z:F1}, lane {run.Runner.desiredLane}");
        }

        Assert.True(run.Runner.Object.Position.Z >= target, $"{template} at {speed}: reached only z = {run.Runner.Object.Position.Z:F1} of {target:F1}");
        Assert.Equal(speed, run.Runner.speed);
        run.AssertNoExceptions();
    }
}
