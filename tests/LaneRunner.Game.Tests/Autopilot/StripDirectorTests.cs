/*
 * Drives the real run scene with a StripDirector as input driver and checks the picture strip it
 * yields for each moment. While the host runs, Take records the scene's state on every frame that
 * has a picture due. Once the director is complete, the shots are checked for numbering and even
 * spacing, and AssertShows checks that they depict the moment. Other tests cover a strip that can
 * never complete and the lookup of moments by name.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Game.Autopilot;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Autopilot;

/// <summary>The director of the picture strips, on the real run scene: each moment comes, and its pictures show it.</summary>
public sealed class StripDirectorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>What the scene showed on the frame of one picture.</summary>
    private readonly record struct Shot(int Number, long Frame, Vector3 Runner, bool Grounded, bool Rising, float Capsule, bool Dead, float Coins, int Hearts, float ThemeStartZ, float PickupAhead, bool CoinOffLane);

    /// <summary>
    /// Each row gives the moment, the frames between two pictures, and the frame limit for the wait
    /// and the strip together. Twelve pictures 8 frames apart, as for the revive, span 11 x 8 = 88
    /// frames.
    /// </summary>
    public static TheoryData<StripMoment, int, int> Moments => new()
    {
        { StripMoment.Lane, 3, 600 },
        { StripMoment.Jump, 4, 600 },
        { StripMoment.Slide, 3, 600 },
        { StripMoment.Crash, 3, 1200 },
        { StripMoment.Revive, 8, 1500 },
        { StripMoment.Theme, 6, 2400 },
        { StripMoment.Speed15, 3, 1200 },
        { StripMoment.Speed34, 3, 1200 },
        { StripMoment.Sparkle, 3, 900 },
        { StripMoment.Dust, 3, 900 },
        { StripMoment.Magnet, 3, 900 },
        { StripMoment.Pickup, 4, 3600 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_comes_under_a_fixed_seed_and_its_twelve_pictures_show_it(StripMoment moment, int every, int frameLimit)
    {
        var run = new RunFixture(autopilot: false);
        var director = new StripDirector(run.World, moment, every);
        run.World.AddInputDriver(director);
        var shots = new List<Shot>();
        Assert.True(
            run.Host.RunUntil(
                () =>
                {
                    // Picture 1 empties the list, so shots of a strip that was begun and dropped
                    // cannot mix with those of the strip that completes.
                    if (director.PictureDue == 1)
                    {
                        shots.Clear();
                    }

                    if (director.PictureDue > 0)
                    {
                        shots.Add(Take(run, director.PictureDue));
                    }

                    // Asked only after the shot is taken, so a picture due on the completing frame
                    // is still recorded.
                    return director.IsComplete;
                },
                frameLimit),
            $"no {moment} within {frameLimit} frames");

        Assert.Equal(Enumerable.Range(1, StripDirector.Pictures), shots.Select(s => s.Number));
        // Pairs each shot with the one before it: First is the later shot and Second the earlier,
        // so the difference is positive.
        Assert.All(shots.Skip(1).Zip(shots), p => Assert.Equal(every, p.First.Frame - p.Second.Frame));
        AssertShows(moment, every, shots);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_theme_that_cannot_change_never_makes_the_strip_complete()
    {
        var run = new RunFixture(autopilot: false);
        GameApp.PinTheme(run.World, ThemeType.stone);
        var director = new StripDirector(run.World, StripMoment.Theme);
        run.World.AddInputDriver(director);
        Assert.False(run.Host.RunUntil(() => director.IsComplete, 1500));
        // Guards the check above against passing for the wrong reason, such as a runner that
        // crashed early and never got far enough for a theme change.
        Assert.True(run.Runner.isRunning && run.Game.score > 2000f, "the run was not the long run the theme waits for");
        run.AssertNoExceptions();
    }

    /// <summary>
    /// Only the full lower-case name matches. Other casing, a name without its number and an empty
    /// string give null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("lane", StripMoment.Lane)]
    [InlineData("speed34", StripMoment.Speed34)]
    [InlineData("pickup", StripMoment.Pickup)]
    [InlineData("Lane", null)]
    [InlineData("speed", null)]
    [InlineData("", null)]
    public void Moments_are_known_by_their_lower_case_names(string name, StripMoment? moment) =>
        Assert.Equal(moment, StripDirector.FromName(name));

    /// <summary>
    /// Judges the strip mostly by comparing later shots with the first, which should be the last
    /// picture before the action. A new moment needs a case here, or only its numbering and spacing
    /// are checked.
    /// </summary>
    private static void AssertShows(StripMoment moment, int every, List<Shot> shots)
    {
        var first = shots[0];
        var last = shots[^1];
        switch (moment)
        {
            case StripMoment.Lane:
                // Lanes lie 3 apart, so the strip must end one whole lane away from where it
                // began.
                Assert.Equal(3f, MathF.Abs(last.Runner.X - first.Runner.X), 0.1f);
                Assert.True(MathF.Abs(shots[1].Runner.X - first.Runner.X) < 0.5f, "the first picture is not the last before the lane change");
                break;
            case StripMoment.Jump:
                Assert.True(first is { Grounded: true, Rising: false } && shots[1].Rising, "the first picture is not the last before the jump");
                Assert.True(shots.Max(s => s.Runner.Y) - first.Runner.Y > 1f, "the runner did not rise");
                break;
            case StripMoment.Slide:
                Assert.True(first.Capsule > 1.5f && shots[2].Capsule < 1.5f, "the first picture is not the last before the slide");
                break;
            case StripMoment.Crash:
                Assert.False(first.Dead);
                Assert.True(shots[2].Dead, "the runner had not crashed two pictures in");
                break;
            case StripMoment.Revive:
                Assert.True(first.Dead && first.Hearts >= 1, "the strip does not start on the offer, with a heart to pay");
                Assert.Equal(first.Hearts - 1, last.Hearts);
                break;
            case StripMoment.Theme:
                // Each shot carries the theme start that was placed on its own frame, so both ends
                // are compared with the value valid at that time.
                Assert.True(first.Runner.Z < first.ThemeStartZ && last.Runner.Z > last.ThemeStartZ, "the runner did not cross into the new theme while pictured");
                break;
            case StripMoment.Speed15:
            case StripMoment.Speed34:
                var speed = moment == StripMoment.Speed15 ? 15f : 34f;
                // The same stretch at both speeds: the strip starts where the runner passes z = 150.
                var step = speed * Frame;
                // At 15 a step is 0.25, so with 3 frames between pictures the first lies between
                // 149.25 and 150.25. At 34 the step is about 0.57 and the range about 148.3 to
                // 150.57.
                Assert.InRange(first.Runner.Z, 150f - (step * every), 150f + step);
                // Eleven gaps of 3 frames at speed 15 make 8.25 units; the tolerance is the
                // distance of one frame.
                Assert.Equal(step * every * (StripDirector.Pictures - 1), last.Runner.Z - first.Runner.Z, step);
                break;
            case StripMoment.Sparkle:
                Assert.True(shots[1].Coins > first.Coins || shots[2].Coins > first.Coins, "no coin was taken right after the first picture");
                break;
            case StripMoment.Dust:
                Assert.True(!first.Grounded && last.Grounded, "the strip is not of a landing");
                break;
            case StripMoment.Magnet:
                Assert.Contains(shots, s => s.CoinOffLane);
                break;
            case StripMoment.Pickup:
                Assert.InRange(first.PickupAhead, 20f, 22f);
                Assert.True(last.PickupAhead < first.PickupAhead, "the pickup was not approached");
                break;
        }
    }

    /// <summary>
    /// Reads all values in one go, so they belong to the same frame. The arguments follow the order
    /// of the record's parameters.
    /// </summary>
    private static Shot Take(RunFixture run, int number)
    {
        var runner = run.Runner;
        return new Shot(
            number,
            run.World.Time.FrameCount,
            runner.Object.Position,
            runner.isGrounded,
            runner.verticalVelocity > 0f,
            runner.controller.Height,
            run.Game.IsDead,
            run.Game.coinScore,
            run.Record.heartAmount,
            run.Level.PlacedThemeStartZ,
            NearestPickupAhead(run),
            CoinOffLane(run));
    }

    private static float NearestPickupAhead(RunFixture run)
    {
        var z = run.Runner.Object.Position.Z;
        var pickups = new List<SceneObject>();
        run.World.FindAllWithTag(ContentTags.Magnet, pickups);
        run.World.FindAllWithTag(ContentTags.Multiplier, pickups);
        // Pickups level with or behind the runner are dropped. With none ahead the result is
        // infinity, which fails the range check, where Min on an empty sequence would throw.
        return pickups.Select(p => p.Position.Z - z).Where(d => d > 0f).DefaultIfEmpty(float.PositiveInfinity).Min();
    }

    // A coin lies in a lane until the magnet pulls it across.
    private static bool CoinOffLane(RunFixture run)
    {
        var coins = new List<SceneObject>();
        run.World.FindAllWithTag(ContentTags.Coin, coins);
        // Measures the distance to the nearest multiple of 3. A coin at x = 2.9 is 0.1 from lane 3
        // and counts as in it; one at 2.5 is 0.5 away and counts as pulled.
        return coins.Any(c => MathF.Abs(c.Position.X - (MathF.Round(c.Position.X / 3f) * 3f)) > 0.2f);
    }
}
