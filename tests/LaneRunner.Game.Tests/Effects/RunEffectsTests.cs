/*
 * Plays real runs and checks the short-lived effects that coins, boosts, landings, slides and
 * crashes set off. Each test brings the game to the moment through input, the autopilot or a
 * direct call on the runner, then steps frames and compares what is drawn with the runner's
 * position and state. Sparkles and dust are read from lists of bursts, where an active object
 * marks one that is playing. The private helpers at the end gather renderers and judge how dust
 * moves and thins.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Effects;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Effects;

/// <summary>The small effects of the real run scene, started by the game's own paths.</summary>
public sealed class RunEffectsTests
{
    [Fact]
    public void A_coin_picked_up_sparkles_in_glowing_stars_at_the_runners_chest_that_go_with_it_until_their_time_is_up()
    {
        var run = new RunFixture();
        var sparkles = run.Runner.coinSparkles!;
        // Any rise above this count is the first coin, and the run stops there, while a single
        // burst is still playing.
        var score = run.Game.coinScore;
        Assert.True(run.Host.RunUntil(() => run.Game.coinScore > score, 60 * 60), "no coin was picked up");

        var burst = Assert.Single(sparkles.bursts, b => b.Object.ActiveSelf);
        var runner = run.Runner.Object;
        var chest = runner.Position + new Vector3(0f, 1.25f, 0f);
        Assert.True(Vector3.Distance(chest, burst.Object.Position) < 0.5f, $"sparkle at {burst.Object.Position}, chest at {chest}");
        Assert.All(Shards(burst), r => Assert.True(r.IsActiveAndEnabled && r.Unlit && r.Additive && r.Mesh == MeshKind.Star, $"{r.Object.Name} is no glowing star"));

        // The runner runs on several units; the sparkle keeps its place on it.
        var offset = burst.Object.Position - runner.Position;
        // Kept from before the frames are run, to prove that the runner really moved; otherwise an
        // unmoved sparkle would pass as one that followed.
        var from = runner.Position;
        run.Host.RunFrames(12);
        Assert.True(runner.Position.Z - from.Z > 2f, "the runner did not run on");
        Assert.True(Vector3.Distance(offset, burst.Object.Position - runner.Position) < 0.05f, $"the sparkle stayed behind: {burst.Object.Position}, runner at {runner.Position}");

        // Each coin of the pile lights a sparkle of its own; the last one goes out a lifetime after the last coin.
        var taken = run.Game.coinScore;
        var quiet = 0;
        // The autopilot may go on picking up coins, so the wait counts only frames since the last
        // one and starts again at 0 with each new coin. With a lifetime of 0.5 seconds and 60
        // frames a second it ends after about 32 quiet frames: 30 for the burst and two to spare.
        while (quiet * run.Host.FrameTime < burst.lifetime + (2f * run.Host.FrameTime))
        {
            run.Host.Step();
            quiet = run.Game.coinScore == taken ? quiet + 1 : 0;
            taken = run.Game.coinScore;
        }

        Assert.DoesNotContain(sparkles.bursts, b => b.Object.ActiveSelf);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_sparkle_while_the_runner_slides_stays_at_its_lowered_chest_not_where_the_chest_stands()
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        run.Host.RunFrames(30);
        var body = run.Runner.Object.GetComponent<CharacterController>()!;
        // Measured while the runner is on its feet, as the height that the sliding sparkle must
        // stay clearly below.
        var standingChest = run.Runner.coinSparkles!.Object.Position.Y - run.Runner.Object.Position.Y;

        run.Host.PressKey(Key.Down);
        run.Host.RunScript();
        // The flag alone is not enough: the body must also have shrunk below 1.5, since the
        // sparkle is compared with the lowered height.
        Assert.True(run.Host.RunUntil(() => run.Runner.isSliding && body.Height < 1.5f, 30), "the runner did not slide low");
        run.Runner.coinSparkles.Play(Vector3.Zero);
        run.Host.RunFrames(1);

        var burst = Assert.Single(run.Runner.coinSparkles.bursts, b => b.Object.ActiveSelf);
        var height = burst.Object.Position.Y - run.Runner.Object.Position.Y;
        Assert.True(height < standingChest - 0.4f, $"sparkle {height:F2} up while sliding, {standingChest:F2} standing");
        // The upper limit follows the collider as it is now, so a sparkle left at standing height
        // above a lowered body fails.
        Assert.InRange(height, 0f, body.Height + 0.3f);
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_shield_bubble_shows_its_circling_lights_while_the_shield_is_on_and_never_hides_the_runner()
    {
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, shieldAmount = 3 });
        run.StartRun();
        var bubble = run.Runner.shieldBoostEffect;
        // The bubble must start hidden, or finding it shown after the taps would prove nothing.
        Assert.False(bubble.ActiveInHierarchy);

        // The shield is switched on by two taps in the middle of the screen, and the record holds
        // three shields to spend.
        run.Host.Tap(RunFixture.Middle).Tap(RunFixture.Middle);
        run.Host.RunScript();

        Assert.True(run.Game.shieldBoostEnabled);
        var looks = Visible(bubble);
        Assert.True(looks.Count >= 8, $"only {looks.Count} shapes show");
        // Whatever covers the runner is see-through; the rest are small lights on the edge.
        Assert.All(looks, r => Assert.True(r.Color.A < 1f || r.Fade > 0f || r.Object.LocalScale.X < 0.5f, $"{r.Object.Name} is a solid cover"));
        // ToList fixes the positions now; a lazy query would read the moved objects later and
        // compare them with themselves.
        var before = looks.Select(r => r.Object.Position).ToList();
        run.Host.Step();
        Assert.NotEqual(before, looks.Select(r => r.Object.Position).ToList());

        Assert.True(run.Host.RunUntil(() => !run.Game.shieldBoostEnabled, 60 * 30), "the shield never ran out");
        // Visible is asked again here because the list in looks was gathered while the shield was
        // on and would still hold its shapes.
        Assert.Empty(Visible(bubble));
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_magnet_aura_turns_about_the_runner_while_the_magnet_is_on_and_goes_with_it()
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        var aura = run.Runner.playerMagnet.Find("MagnetAura")!;
        Assert.False(aura.ActiveInHierarchy);

        // What a magnet pickup calls.
        run.Runner.EnableMagnetBoost();
        run.Host.RunFrames(20);

        var bars = Visible(aura);
        Assert.True(bars.Count >= 12, $"only {bars.Count} bars show");
        var chest = run.Runner.Object.Position + new Vector3(0f, 1f, 0f);
        Assert.All(bars, r => Assert.InRange(Vector3.Distance(r.Object.Position, chest), 0.5f, 1.6f));
        // Taken relative to the runner, so its own running does not count as the aura turning.
        var before = bars.Select(r => r.Object.Position - run.Runner.Object.Position).ToList();
        run.Host.Step();
        Assert.NotEqual(before, bars.Select(r => r.Object.Position - run.Runner.Object.Position).ToList());

        Assert.True(run.Host.RunUntil(() => !run.Game.magnetBoostEnabled, 60 * 60), "the magnet never ran out");
        // The wait ends as soon as the flag clears; one more frame is allowed before the aura has
        // to be gone.
        run.Host.Step();
        Assert.Empty(Visible(aura));
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_landing_raises_dust_at_the_feet_that_settles_while_running_on_raises_none()
    {
        var run = new RunFixture();
        var dust = run.Runner.landingDust!;
        Assert.True(run.Host.RunUntil(() => run.Game.isGameStarted && run.Runner.isRunning, 600));

        // Counts the frames in a row spent off the ground. It returns to 0 on the ground, so short
        // hops do not add up.
        var airborne = 0;
        Assert.True(run.Host.RunUntil(
            () =>
            {
                var puffing = dust.bursts.Any(b => b.Object.ActiveSelf);
                // Catches dust on the first frame off the ground. Dust later in a flight ends the
                // wait instead and fails the isGrounded check below.
                Assert.False(puffing && airborne == 0 && !run.Runner.isGrounded, "dust in the air");
                // Returning before the counter is updated keeps the length of the flight: on the
                // landing frame the runner is grounded, and the update would set it to 0.
                if (puffing)
                {
                    return true;
                }

                airborne = run.Runner.isGrounded ? 0 : airborne + 1;
                return false;
            },
            60 * 60),
            "no landing raised dust");

        // It starts on the frame the runner lands after a real time in the air.
        Assert.True(airborne >= 12, $"dust after only {airborne} frames in the air");
        Assert.True(run.Runner.isGrounded);
        var burst = Assert.Single(dust.bursts, b => b.Object.ActiveSelf);
        var feet = run.Runner.Object.Position;
        // The dust may lag by one frame of running plus a small margin. At a speed of 12 and 60
        // frames a second that is 0.2 + 0.1 = 0.3 units.
        Assert.True(Vector3.Distance(feet, burst.Object.Position) < speedStep(run), $"dust at {burst.Object.Position}, feet at {feet}");
        AssertPuffsDriftBackAndThin(run, burst);

        // The helper above has already used 0.6 of the lifetime, so a full lifetime more takes the
        // burst well past its end.
        run.Host.RunSeconds(burst.lifetime);
        Assert.False(burst.Object.ActiveSelf);
        run.AssertNoExceptions();

        static float speedStep(RunFixture run) => (run.Runner.speed * run.Host.FrameTime) + 0.1f;
    }

    [Fact]
    public void A_crash_flashes_the_screen_white_fading_out_over_a_quarter_second_and_shakes_the_camera()
    {
        // An autopilot that overlooks every obstacle crashes into the first one.
        var run = new RunFixture(missChance: 1f);
        var canvas = run.Find("CrashFlashCanvas");
        var flash = canvas.GetComponent<ScreenFlash>()!;
        var shake = run.World.FindWithTag("MainCamera")!.GetComponent<CameraShake>()!;
        Assert.False(canvas.ActiveInHierarchy);

        Assert.True(run.Host.RunUntil(() => run.Game.IsDead, 60 * 60), "the runner never crashed");
        Assert.True(canvas.ActiveInHierarchy);
        Assert.True(shake.IsShaking);
        var alphas = new List<float>();
        var offsets = new List<Vector3>();
        while (canvas.ActiveInHierarchy && alphas.Count < 60)
        {
            // Alpha is read before the step, so the first value belongs to the crash frame itself;
            // the shake is read after it.
            alphas.Add(flash.image.Alpha);
            run.Host.Step();
            offsets.Add(shake.Offset);
        }

        Assert.InRange(alphas[0], 0.7f, 1f);
        // A list equal to its own descending sort never rises. Repeated values pass, but 0.8, 0.5,
        // 0.6 would sort to 0.8, 0.6, 0.5 and fail.
        Assert.Equal(alphas.OrderByDescending(a => a), alphas);
        // Each recorded alpha stands for one visible frame, so 15 of them at 60 frames a second
        // make 0.25 seconds.
        Assert.InRange(alphas.Count * run.Host.FrameTime, flash.duration - 0.04f, flash.duration + 0.04f);
        Assert.Contains(offsets, o => o.Length() > 0.1f);
        Assert.False(flash.image.RaycastTarget);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_shielded_hit_shakes_but_does_not_flash()
    {
        // A long shield: it must still be on when the runner, dodging nothing, meets its first obstacle.
        var run = new RunFixture(missChance: 1f, record: new PlayerData { firstPlay = false, shieldAmount = 3, shieldTimeLevel = 10 });
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 600));
        run.Host.Tap(RunFixture.Middle).Tap(RunFixture.Middle);
        run.Host.RunScript();
        Assert.True(run.Game.shieldBoostEnabled);
        var shake = run.World.FindWithTag("MainCamera")!.GetComponent<CameraShake>()!;

        // The shield can end by a hit or by running out of time, and this wait cannot tell which.
        // The shake checked next does, as it has to be under way at that very moment.
        Assert.True(run.Host.RunUntil(() => !run.Game.shieldBoostEnabled, 60 * 30), "the shield never met an obstacle");
        Assert.True(shake.IsShaking, "the shield ran out before it met an obstacle, or the hit did not shake");
        Assert.False(run.Game.IsDead);
        Assert.False(run.Find("CrashFlashCanvas").ActiveInHierarchy);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_slide_leaves_a_trail_of_dust_at_the_feet_while_it_lasts_and_running_leaves_none()
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        var trail = run.World.FindComponent<SlideTrail>()!;
        run.Host.RunFrames(60);
        // A second of plain running comes first, to show that the trail stays empty without a
        // slide.
        Assert.DoesNotContain(trail.puffs.bursts, b => b.Object.ActiveSelf);

        run.Host.PressKey(Key.Down);
        run.Host.RunScript();
        var started = 0;
        var slidingFrames = 0;
        Assert.True(run.Host.RunUntil(
            () =>
            {
                // An age of exactly 0 marks a puff started on this frame, so each is counted once
                // although it stays active for many frames.
                var fresh = trail.puffs.bursts.Where(b => b.Object.ActiveSelf && b.Age == 0f).ToList();
                var sliding = run.Runner.isSliding;
                // Only new puffs are forbidden here; older ones may still be thinning out after
                // the runner has stood up.
                Assert.True(sliding || fresh.Count == 0, "a puff rose with the runner on its feet");
                if (sliding)
                {
                    slidingFrames++;
                    started += fresh.Count;
                    var feet = run.Runner.Object.Position;
                    Assert.All(fresh, b => Assert.True(Vector3.Distance(feet, b.Object.Position) < 0.1f, $"puff at {b.Object.Position}, feet at {feet}"));
                }

                // The slide may not have begun at the first check, so standing counts as the end
                // only once a sliding frame has been seen.
                return slidingFrames > 0 && !sliding;
            },
            120),
            "the slide never ended");

        // A steady rate the whole slide long.
        var seconds = slidingFrames * run.Host.FrameTime;
        // The cast drops the fraction, and the margins allow for where the first and last puffs
        // fall. A slide of 0.75 seconds with an interval of 0.1 gives 7, so 6 to 9 puffs pass.
        Assert.InRange(started, (int)(seconds / trail.interval) - 1, (int)(seconds / trail.interval) + 2);
        // The youngest puff has the most life left, and the helper needs it still active after 0.6
        // of a lifetime.
        AssertPuffsDriftBackAndThin(run, trail.puffs.bursts.Where(b => b.Object.ActiveSelf).MinBy(b => b.Age)!);

        run.Host.RunSeconds(1f);
        Assert.DoesNotContain(trail.puffs.bursts, b => b.Object.ActiveSelf);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_coin_the_magnet_pulls_trails_a_streak_back_the_way_it_came_and_a_coin_at_rest_none()
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        var coins = new List<SceneObject>();
        Coin? pulled = null;
        run.Runner.EnableMagnetBoost();
        Assert.True(run.Host.RunUntil(
            () =>
            {
                run.World.FindAllWithTag("coin", coins);
                pulled = coins.Select(c => c.GetComponent<Coin>()!).FirstOrDefault(c => c.magnetMove);
                return pulled is not null;
            },
            60 * 20),
            "no coin was pulled");

        var streak = pulled!.Object.Find("Streak")!;
        Assert.True(streak.ActiveInHierarchy, "a pulled coin shows no streak");
        var look = streak.GetComponent<MeshRenderer>()!;
        Assert.True(look.Additive && look.Color.A < 1f, "the streak covers what lies behind it");
        // Unit vector from what the coin is pulled towards to the coin, which is the way it came.
        var away = Vector3.Normalize(pulled.Object.Position - pulled.moveTarget.Position);
        var along = Vector3.Normalize(streak.Position - pulled.Object.Position);
        // For unit vectors the dot product is the cosine of the angle between them, so above 0.95
        // means within about 18 degrees.
        Assert.True(Vector3.Dot(away, along) > 0.95f, $"the streak points {along}, not back from the runner {away}");
        Assert.True(streak.LocalScale.Y > 0.5f, "the streak is too short to see");

        // Uses the coins gathered on the frame that ended the wait, leaving out those already on
        // the move.
        Assert.All(coins.Select(c => c.GetComponent<Coin>()!).Where(c => !c.magnetMove), c => Assert.False(c.Object.Find("Streak")!.ActiveSelf, "a coin at rest shows a streak"));
        run.AssertNoExceptions();
    }

    /// <summary>The cloud of puffs drifts back along the track from where it rose, and every puff thins.</summary>
    private static void AssertPuffsDriftBackAndThin(RunFixture run, Burst burst)
    {
        // The same list serves before and after the wait, so index i in fades stays with the same
        // puff.
        var puffs = Shards(burst);
        Assert.All(puffs, r => Assert.True(r.Additive && r.Color.A < 1f, "a solid ball, not a soft puff"));
        var fades = puffs.Select(r => r.Fade).ToList();
        var z = puffs.Average(r => r.Object.Position.Z);
        // Runs the game on by 0.6 of the lifetime, late enough for a clear change and early enough
        // that the burst must still be active. Callers have to count this time in their own waits.
        run.Host.RunSeconds(burst.lifetime * 0.6f);
        Assert.True(burst.Object.ActiveSelf, "the puff was gone early");
        var later = puffs.Average(r => r.Object.Position.Z);
        // The average over the puffs is compared, so single puffs may scatter forward as long as
        // the cloud as a whole goes back.
        Assert.True(later < z - 0.15f, $"the dust went from z {z} to {later}");
        Assert.All(puffs, (r, i) => Assert.True(r.Fade > fades[i] + 0.3f, $"puff {i} did not thin: {fades[i]} to {r.Fade}"));
    }

    private static List<MeshRenderer> Shards(Burst burst)
    {
        var shards = new List<MeshRenderer>();
        burst.Object.GetComponentsInChildren(shards);
        return shards;
    }

    /// <summary>
    /// Keeps only renderers that are active and enabled at the time of the call. The list does not
    /// follow later changes, so ask again after the effect has switched.
    /// </summary>
    private static List<MeshRenderer> Visible(SceneObject effect)
    {
        var shown = new List<MeshRenderer>();
        effect.GetComponentsInChildren(shown);
        return shown.Where(r => r.IsActiveAndEnabled).ToList();
    }
}
