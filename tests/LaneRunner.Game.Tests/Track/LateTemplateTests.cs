using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Track;

/// <summary>
/// Late templates join the draw only after the track has spent their time at the top speed; that time grows
/// only at the top speed and starts again with each run; the other templates are drawn as if they were absent.
/// </summary>
public class LateTemplateTests
{
    private const float TopSpeed = LevelManager_.MAX_SPEED;

    [Fact]
    public void A_late_template_is_never_drawn_before_its_time_at_top_speed_and_is_drawn_after_it()
    {
        var run = new RunFixture(autopilot: false);
        run.Host.Step();
        var level = run.Level;
        var late = level.availableSegments.Where(s => s.joinsAfterTopSpeedSeconds > 0f).ToList();
        Assert.True(late.Select(s => s.joinsAfterTopSpeedSeconds).Distinct().Count() >= 2, "the catalogue holds fewer than two tiers of late templates");
        var lastTier = late.Max(s => s.joinsAfterTopSpeedSeconds);
        level.speed = TopSpeed;

        // The generator's own placement loop, with the oldest copy going as the spawning loop lets it.
        var early = new List<string>();
        var drawnAfter = new HashSet<string>();
        while (level.secondsAtTopSpeed < lastTier + 1200f)
        {
            var atTop = level.secondsAtTopSpeed;
            level.SpawnSegment();
            var placed = level.segments[0];
            if (placed.joinsAfterTopSpeedSeconds > atTop)
            {
                early.Add($"{placed.Object.Name} at {atTop:F0} s");
            }
            else if (placed.joinsAfterTopSpeedSeconds > 0f)
            {
                drawnAfter.Add(placed.Object.Name);
            }

            if (level.amountOfActiveSegments >= LevelManager_.MAX_SEGMENTS_ON_SCREEN)
            {
                level.segments[level.amountOfActiveSegments - 1].DeSpawn();
                level.amountOfActiveSegments--;
            }
        }

        Assert.True(early.Count == 0, $"drawn before their time: {string.Join(", ", early)}");
        Assert.Equal(late.Select(s => s.Object.Name).Order(), drawnAfter.Order());
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_time_at_top_speed_grows_by_the_track_placed_at_top_speed_only_and_a_new_run_starts_it_again()
    {
        var run = new RunFixture();
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 600), "the autopilot did not start a run");
        var level = run.Level;

        var below = HoldAt(run, TopSpeed - 1f, 20f);
        Assert.True(below > 0f, "no segment was placed below the top speed");
        Assert.Equal(0f, level.secondsAtTopSpeed);

        var placedAtTop = HoldAt(run, TopSpeed, 20f);
        Assert.True(placedAtTop > 0f, "no segment was placed at the top speed");
        Assert.Equal(placedAtTop / TopSpeed, level.secondsAtTopSpeed, 3);

        run.Game.PlayAgain(true);
        Assert.Equal(0f, level.secondsAtTopSpeed);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Before_any_tier_opens_a_seed_draws_the_templates_it_draws_without_the_late_ones()
    {
        var full = Drawn(removeLate: false);
        var without = Drawn(removeLate: true);

        Assert.Contains(full, name => name.StartsWith("normal_30", StringComparison.Ordinal));
        Assert.Equal(without, full);
    }

    /// <summary>Runs <paramref name="seconds"/> with the generator held at <paramref name="speed"/>; the length of track placed meanwhile.</summary>
    private static float HoldAt(RunFixture run, float speed, float seconds)
    {
        var level = run.Level;
        var length = 0f;
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            level.speed = speed;
            level.speedIncreaseTreshold = 0f;
            var before = level.SegmentsSpawned;
            run.Host.Step();
            for (var i = 0; i < level.SegmentsSpawned - before; i++)
            {
                length += level.segments[i].lenght;
            }
        }

        return length;
    }

    /// <summary>The templates a seeded run places in its first minute with the generator held just under the top speed.</summary>
    private static List<string> Drawn(bool removeLate)
    {
        var run = new RunFixture(seed: 3);
        var level = run.Level;
        if (removeLate)
        {
            level.availableSegments.RemoveAll(s => s.joinsAfterTopSpeedSeconds > 0f);
            level.availableTransitions.RemoveAll(s => s.joinsAfterTopSpeedSeconds > 0f);
        }

        var names = new List<string>();
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            var before = level.SegmentsSpawned;
            run.Host.Step();
            for (var i = level.SegmentsSpawned - before - 1; i >= 0; i--)
            {
                names.Add(level.segments[i].Object.Name);
            }

            if (run.Runner.isRunning)
            {
                level.speed = TopSpeed - 1f;
                level.speedIncreaseTreshold = 0f;
            }
        }

        return names;
    }
}
