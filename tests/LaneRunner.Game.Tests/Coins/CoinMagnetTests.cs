/*
 * Checks how coins fly to the magnet point, in a world of ten frames a second. A coin decides on
 * each frame whether to start, from the magnet flag, the dead flag and its distance; once started
 * it keeps going on its own flag until it is hidden. At the default speed of 10 it covers one unit
 * a frame, which gives the expected positions.
 */
using System.Numerics;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Coins;

public sealed class CoinMagnetTests
{
    /// <summary>
    /// Reach is exclusive: with a distance of 5, a coin at 4 is pulled and one at exactly 5 stays.
    /// </summary>
    public static TheoryData<bool, bool, float, bool> Starts => new()
    {
        // magnet, dead, distance to the target, pulled
        { true, false, 4f, true },
        { false, false, 4f, false },
        { true, true, 4f, false },
        { true, false, 5f, false },
        { true, false, 6f, false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_coin_starts_flying_only_within_reach_of_a_live_magnetised_runner(bool magnet, bool dead, float distance, bool pulled)
    {
        var f = new CoinFixture();
        f.Game.magnetBoostEnabled = magnet;
        f.Game.IsDead = dead;
        var coin = f.AddCoin(new Vector3(0f, 0f, distance), distance: 5f);

        f.Host.RunFrames(1);

        Assert.Equal(pulled, coin.magnetMove);
        Assert.Equal(pulled ? distance - 1f : distance, coin.Object.Position.Z, 3);
        // The target is found even by coins that are not pulled.
        Assert.Same(f.Target, coin.moveTarget);
        f.AssertNoExceptions();
    }

    [Fact]
    public void A_pulled_coin_keeps_flying_after_the_magnet_ends_and_the_runner_dies()
    {
        var f = new CoinFixture();
        f.Game.magnetBoostEnabled = true;
        var coin = f.AddCoin(new Vector3(0f, 0f, 4f));
        f.Host.RunFrames(1);

        f.Game.magnetBoostEnabled = false;
        f.Game.IsDead = true;
        f.Host.RunFrames(2);

        Assert.True(coin.magnetMove);
        // One unit in the first frame and two after the flags change: 4 to 3, then to 1.
        Assert.Equal(1f, coin.Object.Position.Z, 3);
        f.AssertNoExceptions();
    }

    [Fact]
    public void A_coin_stops_at_the_target_instead_of_passing_it()
    {
        var f = new CoinFixture();
        f.Game.magnetBoostEnabled = true;
        f.Target.Position = new Vector3(1f, 2f, 0f);
        var coin = f.AddCoin(new Vector3(1f, 2f, 2.5f), speed: 20f);

        // At speed 20 a frame covers 2 units: 2.5 becomes 0.5, the second step is cut short at the
        // target, and the third shows that the coin stays there.
        f.Host.RunFrames(3);

        Assert.Equal(f.Target.Position, coin.Object.Position);
        f.AssertNoExceptions();
    }

    [Fact]
    public void Hiding_a_coin_ends_its_pull()
    {
        var f = new CoinFixture();
        f.Game.magnetBoostEnabled = true;
        var coin = f.AddCoin(new Vector3(0f, 0f, 4f));
        f.Host.RunFrames(1);

        coin.Object.SetActive(false);
        // The magnet goes off before the coin is shown again; otherwise the coin, 3 units away,
        // would start a new pull and hide whether the old one ended.
        f.Game.magnetBoostEnabled = false;
        coin.Object.SetActive(true);
        f.Host.RunFrames(1);

        Assert.False(coin.magnetMove);
        Assert.Equal(3f, coin.Object.Position.Z, 3);
        f.AssertNoExceptions();
    }
}
