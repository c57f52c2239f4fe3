/*
 * Plays the run scene in a headless host until a pickup, a double tap, a landing or a crash starts
 * an effect, then checks what shows, where it stands and that it ends. Every test builds its own
 * RunFixture, steps it through run.Host with a frame limit, and reads the game's state between
 * frames, often in the predicate given to RunUntil. Shards and Visible collect an effect's
 * renderers. Each test closes with AssertNoExceptions, so an error logged on the way fails it too.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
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
    public void A_coin_picked_up_sparkles_where_it_was_and_the_sparkle_is_gone_after_its_time()
    {
        var run = new RunFixture();
        var sparkles = run.Runner.coinSparkles!;
        var coins = new List<SceneObject>();
        var seen = new Dictionary<SceneObject, Vector3>();
        var score = run.Game.coinScore;
        SceneObject? taken = null;
        Assert.True(run.Host.RunUntil(
            () =>
            {
                if (run.Game.coinScore > score)
                {
                    // The score rose in the step just run, so the snapshot still holds the frame
                    // before; a coin in it that is now inactive is the one taken.
                    taken = seen.Keys.FirstOrDefault(c => !c.ActiveInHierarchy);
                    return true;
                }

                // Rebuilt on each frame without a pickup, so the positions are one frame old at
                // most when the score rises.
                seen.Clear();
                run.World.FindAllWithTag("coin", coins);
                foreach (var coin in coins)
                {
                    seen[coin] = coin.Position;
                }

                return false;
            },
            60 * 60),
            "no coin was picked up");
        Assert.NotNull(taken);

        // Exactly one burst may be active; none or two fail here.
        var burst = Assert.Single(sparkles.bursts, b => b.Object.ActiveSelf);
        // Measured against the position noted before the pickup, not against where the taken coin
        // is now.
        Assert.True(Vector3.Distance(seen[taken], burst.Object.Position) < 0.5f, $"sparkle at {burst.Object.Position}, coin at {seen[taken]}");
        Assert.All(Shards(burst), r => Assert.True(r.IsActiveAndEnabled && r.Unlit));

        // Waits for the burst's own lifetime, so a changed lifetime needs no change here.
        run.Host.RunSeconds(burst.lifetime);
        Assert.False(burst.Object.ActiveSelf);
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_shield_bubble_shows_its_circling_lights_while_the_shield_is_on_and_never_hides_the_runner()
    {
        var run = new RunFixture(autopilot: false, record: new PlayerData { firstPlay = false, shieldAmount = 3 });
        run.StartRun();
        var bubble = run.Runner.shieldBoostEffect;
        Assert.False(bubble.ActiveInHierarchy);

        // The taps are only queued here; RunScript plays them, and together they make the double
        // tap that starts the shield.
        run.Host.Tap(RunFixture.Middle).Tap(RunFixture.Middle);
        run.Host.RunScript();

        Assert.True(run.Game.shieldBoostEnabled);
        var looks = Visible(bubble);
        // Assert.All passes on an empty list, so this count keeps the next check from proving
        // nothing.
        Assert.True(looks.Count >= 8, $"only {looks.Count} shapes show");
        // Whatever covers the runner is see-through; the rest are small lights on the edge.
        Assert.All(looks, r => Assert.True(r.Color.A < 1f || r.Fade > 0f || r.Object.LocalScale.X < 0.5f, $"{r.Object.Name} is a solid cover"));
        // ToList reads the positions now. A lazy Select would read them after the step and compare
        // the lights with themselves.
        var before = looks.Select(r => r.Object.Position).ToList();
        run.Host.Step();
        Assert.NotEqual(before, looks.Select(r => r.Object.Position).ToList());

        Assert.True(run.Host.RunUntil(() => !run.Game.shieldBoostEnabled, 60 * 30), "the shield never ran out");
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
        // Each bar must lie in a ring about the chest, one unit above the runner's origin: not
        // inside the body and not far from it.
        Assert.All(bars, r => Assert.InRange(Vector3.Distance(r.Object.Position, chest), 0.5f, 1.6f));
        // Offsets from the runner, since the runner moves on with each step and world positions
        // would differ even if the aura stood still.
        var before = bars.Select(r => r.Object.Position - run.Runner.Object.Position).ToList();
        run.Host.Step();
        Assert.NotEqual(before, bars.Select(r => r.Object.Position - run.Runner.Object.Position).ToList());

        Assert.True(run.Host.RunUntil(() => !run.Game.magnetBoostEnabled, 60 * 60), "the magnet never ran out");
        // The aura is given one more frame after the flag drops to go out.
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

        // Counts the frames in a row off the ground, up to the frame before the current one.
        var airborne = 0;
        Assert.True(run.Host.RunUntil(
            () =>
            {
                var puffing = dust.bursts.Any(b => b.Object.ActiveSelf);
                // On the first frame off the ground the count is still 0, so dust at take-off
                // fails here. Dust later in the air ends the loop and fails the isGrounded check
                // below.
                Assert.False(puffing && airborne == 0 && !run.Runner.isGrounded, "dust in the air");
                if (puffing)
                {
                    return true;
                }

                // Updated only after the dust check, so on the landing frame it still holds the
                // whole time in the air: 20 frames up, then dust, leaves 20.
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
        Assert.True(Vector3.Distance(feet, burst.Object.Position) < speedStep(run), $"dust at {burst.Object.Position}, feet at {feet}");

        run.Host.RunSeconds(burst.lifetime);
        Assert.False(burst.Object.ActiveSelf);
        run.AssertNoExceptions();

        // One frame's run plus a small margin, as the runner may have moved on a frame from the
        // burst. At speed 12 and 1/60 s that is 0.2 + 0.1 = 0.3.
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
        // The limit of 60 ends the loop if the flash never hides; the duration check below then
        // fails.
        while (canvas.ActiveInHierarchy && alphas.Count < 60)
        {
            // Read before the step, so the first value belongs to the crash frame itself.
            alphas.Add(flash.image.Alpha);
            run.Host.Step();
            offsets.Add(shake.Offset);
        }

        Assert.InRange(alphas[0], 0.7f, 1f);
        // Equal to its own descending sort means the alpha never rises; equal neighbours are
        // allowed.
        Assert.Equal(alphas.OrderByDescending(a => a), alphas);
        // Frames times frame time gives the seconds shown: 15 frames of 1/60 s are 0.25. The
        // margin is a little over two frames.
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

        // The shield can end by a hit or by running out. RunUntil stops on that very frame, so the
        // shake checked next tells the two apart.
        Assert.True(run.Host.RunUntil(() => !run.Game.shieldBoostEnabled, 60 * 30), "the shield never met an obstacle");
        Assert.True(shake.IsShaking, "the shield ran out before it met an obstacle, or the hit did not shake");
        Assert.False(run.Game.IsDead);
        Assert.False(run.Find("CrashFlashCanvas").ActiveInHierarchy);
        run.AssertNoExceptions();
    }

    private static List<MeshRenderer> Shards(Burst burst)
    {
        var shards = new List<MeshRenderer>();
        burst.Object.GetComponentsInChildren(shards);
        return shards;
    }

    /// <summary>
    /// The filter also drops disabled renderers on active objects, so an empty result means the
    /// effect shows nothing.
    /// </summary>
    private static List<MeshRenderer> Visible(SceneObject effect)
    {
        var shown = new List<MeshRenderer>();
        effect.GetComponentsInChildren(shown);
        return shown.Where(r => r.IsActiveAndEnabled).ToList();
    }
}
