using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Game.Core;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Coins;

/// <summary>
/// A world at 10 frames per second with a magnet point and a game controller whose own start-up never
/// runs (it sits on an inactive object); its run flags are set by the test.
/// </summary>
internal sealed class CoinFixture
{
    public const float FrameTime = 0.1f;

    public CoinFixture(int seed = 1)
    {
        World = new World(new WorldOptions { Seed = seed, ErrorWriter = Errors });
        Host = new HeadlessHost(World, FrameTime);
        var holder = new SceneObject("Game");
        holder.SetActive(false);
        Game = holder.AddComponent<GameManager>();
        World.Add(holder);

        // The controller's start-up needs the whole run scene; the coins only read two of its flags.
        typeof(GameManager).GetProperty(nameof(GameManager.Instance))!.SetValue(null, Game);
        Target = World.Add(new SceneObject("MagnetPoint") { Tag = Coin.MoveTargetTag });
    }

    public StringWriter Errors { get; } = new();

    public World World { get; }

    public HeadlessHost Host { get; }

    public GameManager Game { get; }

    public SceneObject Target { get; }

    /// <summary>A pile of <paramref name="count"/> coins one unit apart along z, each with a visual child; added inactive.</summary>
    public coinPile Pile(int count, int maxAmount, float chance = 1f, bool forceAll = false)
    {
        var root = new SceneObject("Pile");
        root.SetActive(false);
        var pile = root.AddComponent(new coinPile { maxAmount = maxAmount, chanceToSpawn = chance, forceSpawnAll = forceAll });
        for (var i = 0; i < count; i++)
        {
            var coin = root.AddChild(new SceneObject($"Coin{i}"));
            coin.LocalPosition = new Vector3(0f, 1f, i);
            coin.AddChild(new SceneObject("Visual"));
        }

        World.Add(root);
        return pile;
    }

    public Coin AddCoin(Vector3 at, float distance = 5f, float speed = 10f)
    {
        var o = new SceneObject("Coin");
        o.LocalPosition = at;
        var coin = o.AddComponent(new Coin { distance = distance, magnetMoveSpeed = speed });
        World.Add(o);
        return coin;
    }

    public void AssertNoExceptions() => Assert.True(World.Errors.Count == 0, Errors.ToString());
}
