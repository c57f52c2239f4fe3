/*
 * Drives coin piles through the engine's activation and frame steps and checks which coins show,
 * where they sit and how their visuals turn. Each test builds its own CoinFixture, so the random
 * state and the scene are not shared between tests. Setting the pile's object active is what
 * triggers the selection of coins, so a test sets the pile up first, activates it, and only then
 * reads coins, coinsPositions or startRotation. The spin tests also run frames through the
 * fixture's host. Most tests end with AssertNoExceptions, so that an exception the fixture has
 * recorded fails the test too.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Coins;

public sealed class CoinPileTests
{
    /// <summary>
    /// Reads each coin's own ActiveSelf flag, in the order of pile.coins, so the result can be
    /// compared by position with an expected pattern.
    /// </summary>
    private static bool[] Shown(coinPile pile)
    {
        var shown = new bool[pile.coins.Length];
        for (var i = 0; i < shown.Length; i++)
        {
            shown[i] = pile.coins[i].ActiveSelf;
        }

        return shown;
    }

    [Fact]
    public void Creation_gathers_the_children_in_order_and_hides_them()
    {
        var f = new CoinFixture();
        var pile = f.Pile(count: 3, maxAmount: 3);
        // The pile is switched on and off again before the lists are read, so the checks see the
        // state left after a full activation cycle, with the coins hidden.
        pile.Object.SetActive(true);
        pile.Object.SetActive(false);

        Assert.Equal(["Coin0", "Coin1", "Coin2"], pile.coins.Select(c => c.Name));
        Assert.Equal([new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 1f), new Vector3(0f, 1f, 2f)], pile.coinsPositions);
        Assert.All(pile.coins, c => Assert.False(c.ActiveSelf));
        f.AssertNoExceptions();
    }

    /// <summary>
    /// Columns are coin count, maxAmount, forceAll and the expected flags. With 5 coins and a
    /// maxAmount of 3, coins 0 to 2 show and 3 and 4 stay hidden; with forceAll the maxAmount of 1
    /// is ignored and all 5 show.
    /// </summary>
    public static TheoryData<int, int, bool, bool[]> Selections => new()
    {
        { 5, 3, false, [true, true, true, false, false] },
        { 5, 5, false, [true, true, true, true, true] },
        { 5, 0, false, [false, false, false, false, false] },
        { 5, 1, true, [true, true, true, true, true] },

        // More to show than the pile holds: all of them, not a crash.
        { 3, 7, false, [true, true, true] },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Activation_shows_the_first_coins_or_all_when_forced(int count, int maxAmount, bool forceAll, bool[] expected)
    {
        var f = new CoinFixture();
        // A chance of 1 keeps the spawn roll from hiding the coins, so only the count, maxAmount
        // and forceAll decide the outcome.
        var pile = f.Pile(count, maxAmount, chance: 1f, forceAll);

        pile.Object.SetActive(true);

        Assert.Equal(expected, Shown(pile));
        f.AssertNoExceptions();
    }

    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 300)]
    public void The_spawn_roll_shows_coins_at_about_the_chance_of_activations(float chance, int expectedOfThousand)
    {
        // The fixed seed makes the thousand rolls repeat from run to run, so a chance of 0.3
        // cannot pass on one run and fail on the next.
        var f = new CoinFixture(seed: 7);
        var pile = f.Pile(count: 2, maxAmount: 2, chance);
        var shown = 0;
        for (var i = 0; i < 1000; i++)
        {
            pile.Object.SetActive(true);
            shown += pile.coins[0].ActiveSelf ? 1 : 0;
            pile.Object.SetActive(false);
            // The coin must be hidden again after each round; otherwise one successful roll would
            // go on being counted in the rounds that follow.
            Assert.False(pile.coins[0].ActiveSelf);
        }

        // The margin is 45 either way, so a chance of 0.3 must show the coin in 255 to 345 of the
        // 1000 activations.
        Assert.InRange(shown, expectedOfThousand - 45, expectedOfThousand + 45);
        f.AssertNoExceptions();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collected_and_pulled_coin_comes_back_at_its_recorded_place(bool forceAll)
    {
        var f = new CoinFixture();
        var pile = f.Pile(count: 4, maxAmount: 2, forceAll: forceAll);
        pile.Object.SetActive(true);
        // Coin 1 is moved and switched off by hand, the state a pulled and collected coin is left
        // in. It is the second coin, so it is within the maxAmount of 2 and must return even when
        // forceAll is false.
        pile.coins[1].LocalPosition = new Vector3(3f, 0f, 9f);
        pile.coins[1].SetActive(false);

        pile.Object.SetActive(false);
        pile.Object.SetActive(true);

        Assert.True(pile.coins[1].ActiveSelf);
        Assert.Equal(new Vector3(0f, 1f, 1f), pile.coins[1].LocalPosition);
        f.AssertNoExceptions();
    }

    [Fact]
    public void Activation_staggers_the_visuals_by_twenty_degrees_from_the_last_coin()
    {
        var f = new CoinFixture();
        var pile = f.Pile(count: 5, maxAmount: 5);

        pile.Object.SetActive(true);

        var angles = pile.coins.Select(c => MathF.Round(c.GetChild(0).EulerAngles.Y, 2)).ToArray();
        // With 5 coins, coin i stands at (4 - i) * 20 degrees, so the first is at 80 and the last
        // at 0. startRotation ends one step further on, at 5 * 20 = 100.
        Assert.Equal([80f, 60f, 40f, 20f, 0f], angles);
        Assert.Equal(new Vector3(0f, 100f, 0f), pile.startRotation);
        f.AssertNoExceptions();
    }

    [Fact]
    public void Shown_visuals_spin_at_225_degrees_a_second_and_hidden_ones_are_left_alone()
    {
        var f = new CoinFixture();
        var pile = f.Pile(count: 2, maxAmount: 1);
        pile.Object.SetActive(true);
        var before = pile.coins.Select(c => c.GetChild(0).Rotation).ToArray();

        f.Host.RunFrames(2);

        // Multiplying by the inverse of the earlier rotation leaves just the turn made in between.
        // At 225 degrees a second, 45 degrees is 0.2 seconds over the two frames. The absolute dot
        // product is compared because a quaternion and its negative are the same rotation; 0.9999
        // allows about 1.6 degrees of error.
        var turned = Quaternion.Inverse(before[0]) * pile.coins[0].GetChild(0).Rotation;
        var expected = MathUtil.FromEulerDegrees(new Vector3(0f, 45f, 0f));
        Assert.True(MathF.Abs(Quaternion.Dot(turned, expected)) > 0.9999f, $"the shown coin turned by {MathUtil.ToEulerDegrees(turned)}");
        // Nobody sees a hidden coin; it is set to its place in the wave when it is shown again.
        Assert.Equal(before[1], pile.coins[1].GetChild(0).Rotation);
        f.AssertNoExceptions();
    }

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    public void A_pile_beyond_the_camera_s_reach_is_not_spun_and_is_at_the_right_angle_once_in_reach(int framesAway)
    {
        var f = new CoinFixture();
        var camera = f.World.Add(new SceneObject("Camera") { Tag = "MainCamera" });
        var near = f.Pile(count: 3, maxAmount: 3);
        var far = f.Pile(count: 3, maxAmount: 3);
        far.spinDistance = 20f;
        // The camera stands at the origin, so this pile is 50 away with a reach of 20. Moving the
        // camera to 45 later leaves 5 between them, which is within reach.
        far.Object.LocalPosition = new Vector3(0f, 0f, 50f);
        near.Object.SetActive(true);
        far.Object.SetActive(true);
        var shown = far.coins.Select(c => c.GetChild(0).Rotation).ToArray();

        f.Host.RunFrames(framesAway);
        Assert.Equal(shown, far.coins.Select(c => c.GetChild(0).Rotation));

        camera.LocalPosition = new Vector3(0f, 0f, 45f);
        f.Host.RunFrames(1);

        // Shown in the same frame, the far pile must look like the near one, which spun all along.
        for (var i = 0; i < 3; i++)
        {
            var nearVisual = near.coins[i].GetChild(0).Rotation;
            var farVisual = far.coins[i].GetChild(0).Rotation;
            Assert.True(MathF.Abs(Quaternion.Dot(nearVisual, farVisual)) > 0.9999f, $"coin {i}: {MathUtil.ToEulerDegrees(farVisual)} against {MathUtil.ToEulerDegrees(nearVisual)}");
            // Guards the comparison above: two piles that both stood still would match as well.
            // Below 0.999 means the near visual is more than about 5 degrees from where it
            // started.
            Assert.True(MathF.Abs(Quaternion.Dot(nearVisual, shown[i])) < 0.999f, $"coin {i} did not spin");
        }

        f.AssertNoExceptions();
    }

    [Fact]
    public void The_authoring_aid_moves_the_pile_sideways_only()
    {
        var f = new CoinFixture();
        var pile = f.Pile(count: 1, maxAmount: 1);
        pile.Object.LocalPosition = new Vector3(1f, 2f, 3f);

        // Only X is replaced, going from 1 to -3, while Y and Z keep their 2 and 3.
        pile.setObstaclePositionEditor(-3f);

        Assert.Equal(new Vector3(-3f, 2f, 3f), pile.Object.LocalPosition);
    }
}
