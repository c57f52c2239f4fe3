/*
 * Checks when a moving CharacterController and a trigger box report entering and leaving each
 * other. Most tests start from CoinAhead, move the runner directly with Move or through a Walker
 * over frames, and then compare the PhysicsLog on the runner, and often the one on the coin, with
 * the exact calls expected. Trigger calls have been made by the time Move returns, so tests that
 * call it directly need no frames. The later tests switch the coin or the controller off in the
 * middle of an overlap, which ends it without an exit call.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// What the runner's log holds after one full pass; PassedRunner is the same pass as the coin
    /// hears it.
    /// </summary>
    private static readonly string[] PassedCoin = ["enter:coin", "exit:coin"];
    private static readonly string[] PassedRunner = ["enter:runner", "exit:runner"];

    /// <summary>Collects a coin as a runner does: the coin's object is switched off on entry.</summary>
    private sealed class Collector : Component
    {
        /// <summary>
        /// Switches the coin off from within the runner's own trigger call, while the Move that
        /// caused it is still under way.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => other.Object.SetActive(false);
    }

    /// <summary>
    /// The coin spans y 0.5 to 1.5 and z 9.5 to 10.5, level with the capsule's body. It gets its
    /// own log here, while the runner's comes from the Runner helper.
    /// </summary>
    private static (CharacterController Runner, BoxCollider Coin) CoinAhead(PhysicsScene scene)
    {
        var coin = scene.Box("coin", new Vector3(0f, 1f, 10f), Vector3.One, trigger: true);
        coin.Object.AddComponent<PhysicsLog>();
        return (scene.Runner(Vector3.Zero), coin);
    }

    public static TheoryData<string, float, float> PassCases => new()
    {
        // name, running speed, frame time
        { "slowest speed", 15f, 1f / 60f },
        { "top speed", 34f, 1f / 60f },
        // 3.4 a frame from z -1.5: the capsule is over the coin (z 9 to 11) at the end of no frame.
        { "top speed, long frames", 34f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(PassCases))]
    public void Running_through_a_trigger_enters_and_exits_once_on_both_sides(string name, float speed, float frameTime)
    {
        var scene = new PhysicsScene(frameTime);
        var (runner, coin) = CoinAhead(scene);
        runner.Object.Position = new Vector3(0f, 0f, -1.5f);
        // The scene has no floor, so gravity is zero to keep the runner level with the coin.
        scene.Walk(runner, new Vector3(0f, 0f, speed), gravity: 0f);
        // Rounding up carries the runner at least 20 units, well past the coin. At 3.4 a frame, 20
        // / 3.4 = 5.88 becomes 6 frames, and the fourth goes from z 8.7 to 12.1, so the pass has
        // to be found along the path.
        var frames = (int)MathF.Ceiling(20f / (speed * frameTime));
        scene.Frames(frames);

        var runnerLog = PhysicsScene.Log(runner);
        var coinLog = PhysicsScene.Log(coin);
        Assert.True(PassedCoin.SequenceEqual(runnerLog.Triggers), $"{name}: runner heard {string.Join(", ", runnerLog.Triggers)}");
        Assert.True(PassedRunner.SequenceEqual(coinLog.Triggers), $"{name}: coin heard {string.Join(", ", coinLog.Triggers)}");
        Assert.All(runnerLog.Others, o => Assert.Same(coin, o));
        Assert.All(coinLog.Others, o => Assert.Same(runner, o));
        Assert.Empty(runnerLog.Hits);
        // The expected place uses the rounded number of frames, so it can lie a little beyond
        // 18.5. It also shows that the trigger did not slow the runner.
        Assert.Equal(-1.5f + (speed * frameTime * frames), runner.Object.Position.Z, 1e-3f);
        scene.Test.AssertNoExceptions();
    }

    [Fact]
    public void A_single_move_right_through_a_trigger_reports_the_entry_and_then_the_exit()
    {
        var scene = new PhysicsScene();
        var (runner, coin) = CoinAhead(scene);
        // The overlap begins and ends within this one call, so both reports must come from it,
        // entry first.
        runner.Move(new Vector3(0f, 0f, 20f));
        Assert.Equal(PassedCoin, PhysicsScene.Log(runner).Triggers);
        Assert.Equal(PassedRunner, PhysicsScene.Log(coin).Triggers);
    }

    [Fact]
    public void Entry_and_exit_come_in_the_moves_where_the_overlap_starts_and_ends()
    {
        var scene = new PhysicsScene();
        var (runner, _) = CoinAhead(scene);
        var log = PhysicsScene.Log(runner);
        var enteredAt = float.NaN;
        var exitedAt = float.NaN;
        // A hundred steps of 0.25 reach z 25, beyond the coin. NaN marks a moment not yet seen, so
        // just the first position after each call is kept.
        for (var i = 0; i < 100; i++)
        {
            runner.Move(new Vector3(0f, 0f, 0.25f));
            var z = runner.Object.Position.Z;
            if (log.Triggers.Count == 1 && float.IsNaN(enteredAt))
            {
                enteredAt = z;
            }

            if (log.Triggers.Count == 2 && float.IsNaN(exitedAt))
            {
                exitedAt = z;
            }
        }

        // The coin spans z 9.5 to 10.5 and the capsule reaches 0.5 either way of its centre; merely
        // touching (at 9 and at 11) is not overlapping.
        Assert.Equal(9.25f, enteredAt, 1e-4f);
        // The step ending at 9 only touches, so entry comes at 9.25; the step ending at 11 is back
        // to touching, so the exit comes there.
        Assert.Equal(11f, exitedAt, 1e-4f);
    }

    [Fact]
    public void Two_triggers_overlapped_together_are_each_entered_and_left()
    {
        var scene = new PhysicsScene();
        var (runner, _) = CoinAhead(scene);
        scene.Box("magnet", new Vector3(0f, 1f, 10.5f), new Vector3(3f, 3f, 3f), trigger: true);
        runner.Move(new Vector3(0f, 0f, 10f));
        // The names are sorted before comparing, so the test does not depend on which of two
        // simultaneous triggers reports first.
        Assert.Equal(["enter:coin", "enter:magnet"], PhysicsScene.Log(runner).Triggers.Order());
        runner.Move(new Vector3(0f, 0f, 10f));
        Assert.Equal(["enter:coin", "enter:magnet", "exit:coin", "exit:magnet"], PhysicsScene.Log(runner).Triggers.Order());
    }

    /// <summary>
    /// The last two cases hide and show the coin with no move in between, so a second entry is due
    /// even though no move ever saw it gone.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider>, Action<BoxCollider>, bool> GoneCases => new()
    {
        // name, how the coin goes, how it comes back, whether the runner moves while it is gone
        { "its object deactivated", c => c.Object.SetActive(false), c => c.Object.SetActive(true), true },
        { "its collider disabled", c => c.Enabled = false, c => c.Enabled = true, true },
        { "its parent deactivated", c => c.Object.Parent!.SetActive(false), c => c.Object.Parent!.SetActive(true), true },
        { "its object deactivated and at once reactivated", c => c.Object.SetActive(false), c => c.Object.SetActive(true), false },
        { "its collider disabled and at once enabled", c => c.Enabled = false, c => c.Enabled = true, false },
    };

    [Theory]
    [MemberData(nameof(GoneCases))]
    public void A_trigger_that_goes_away_while_overlapped_is_left_silently_and_entered_again_on_return(string name, Action<BoxCollider> hide, Action<BoxCollider> show, bool moveWhileGone)
    {
        var scene = new PhysicsScene();
        var (runner, coin) = CoinAhead(scene);
        // The coin needs a parent for the case that deactivates c.Object.Parent.
        coin.Object.SetParent(scene.World.CreateObject("segment"));
        var runnerLog = PhysicsScene.Log(runner);
        var coinLog = PhysicsScene.Log(coin);

        runner.Move(new Vector3(0f, 0f, 10f));
        hide(coin);
        if (moveWhileGone)
        {
            runner.Move(new Vector3(0f, 0f, 0.1f));
        }

        // The runner is still within the coin's space, and the coin's going must add no exit call.
        Assert.True(runnerLog.Triggers.SequenceEqual(["enter:coin"]), $"{name}: runner heard {string.Join(", ", runnerLog.Triggers)}");
        show(coin);
        // This short move ends at z 10.1 or 10.2, still over the coin, and brings the second
        // entry; the next one goes beyond z 11 and brings the only exit.
        runner.Move(new Vector3(0f, 0f, 0.1f));
        runner.Move(new Vector3(0f, 0f, 5f));
        Assert.True(runnerLog.Triggers.SequenceEqual(["enter:coin", "enter:coin", "exit:coin"]), $"{name}: runner heard {string.Join(", ", runnerLog.Triggers)}");
        Assert.True(coinLog.Triggers.SequenceEqual(["enter:runner", "enter:runner", "exit:runner"]), $"{name}: coin heard {string.Join(", ", coinLog.Triggers)}");
    }

    [Fact]
    public void A_trigger_that_returns_after_the_runner_left_it_is_not_entered()
    {
        var scene = new PhysicsScene();
        var (runner, coin) = CoinAhead(scene);
        runner.Move(new Vector3(0f, 0f, 10f));
        coin.Object.SetActive(false);
        // The runner leaves the coin's space while the coin is off. The old overlap must be
        // forgotten by the time the coin returns, or the last move would report an exit.
        runner.Move(new Vector3(0f, 0f, 5f));
        coin.Object.SetActive(true);
        runner.Move(new Vector3(0f, 0f, 5f));
        Assert.Equal(["enter:coin"], PhysicsScene.Log(runner).Triggers);
    }

    [Fact]
    public void A_controller_disabled_inside_a_trigger_leaves_it_silently_and_enters_again_when_enabled()
    {
        var scene = new PhysicsScene();
        var (runner, coin) = CoinAhead(scene);
        runner.Move(new Vector3(0f, 0f, 10f));
        runner.Enabled = false;
        // A disabled controller does not move: the final z is 10 + 0.1, without these 5 units. The
        // runner is thus still in the coin when enabled, which gives the second entry.
        runner.Move(new Vector3(0f, 0f, 5f));
        runner.Enabled = true;
        runner.Move(new Vector3(0f, 0f, 0.1f));
        Assert.Equal(["enter:coin", "enter:coin"], PhysicsScene.Log(runner).Triggers);
        Assert.Equal(["enter:runner", "enter:runner"], PhysicsScene.Log(coin).Triggers);
        Assert.Equal(10.1f, runner.Object.Position.Z, 1e-4f);
    }

    public static TheoryData<string, float[]> CollectCases => new()
    {
        // name, the moves along +z that carry the runner from z 0 through the coin at z 10
        { "stopping on the coin, then going on", [10f, 10f] },
        { "in one move straight through", [20f] },
    };

    [Theory]
    [MemberData(nameof(CollectCases))]
    public void A_coin_collected_on_entry_hears_nothing_and_is_never_left(string name, float[] moves)
    {
        var scene = new PhysicsScene();
        var (runner, coin) = CoinAhead(scene);
        // Added after the runner's log, so both components on the runner get the entry call.
        runner.Object.AddComponent<Collector>();
        foreach (var z in moves)
        {
            runner.Move(new Vector3(0f, 0f, z));
        }

        Assert.False(coin.Object.ActiveSelf);
        Assert.True(PhysicsScene.Log(runner).Triggers.SequenceEqual(["enter:coin"]), $"{name}: runner heard {string.Join(", ", PhysicsScene.Log(runner).Triggers)}");
        // The runner is told first, and by the coin's turn its object is inactive, so the coin's
        // log stays empty. The same holds for a single move straight through, where the exit is
        // dropped too.
        Assert.Empty(PhysicsScene.Log(coin).Triggers);
    }
}
