using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>
/// A general pool of copies addressed by tag, filled at creation with each pool's size; the fruit pools
/// grow when they run dry. Requested objects come out as they went in (inactive); the caller places them.
/// </summary>
public sealed class PoolManager : Component
{
    /// <summary>The live instance, set at creation.</summary>
    public static PoolManager Instance = null!;

    public List<Pool> pools = [];
    public Dictionary<string, Queue<SceneObject>> poolDictionary = [];

    /// <summary>Where a request for a tag without a pool is reported.</summary>
    public TextWriter warnings = SafeWriter.StandardError;

    public sealed record class Pool
    {
        public string tag = "";
        public SceneObject prefab = null!;
        public SceneObject parent = null!;
        public int size;
    }

    public SceneObject? SpawnFromPool(string tag)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            warnings.WriteLine("Pool with tag : " + tag + " doesnt exist");
            return null;
        }

        if (queue.Count > 0)
        {
            return queue.Dequeue();
        }

        return FruitIndex(tag) is { } index ? createNewGameobject(index, tag) : null;
    }

    public SceneObject createNewGameobject(int poolIndex, string tag)
    {
        var pool = pools[poolIndex];
        var copy = World.Instantiate(pool.prefab, pool.parent);
        copy.SetActive(false);
        var queue = poolDictionary[tag];
        queue.Enqueue(copy);
        return queue.Dequeue();
    }

    protected override void Awake()
    {
        Instance = this;
        foreach (var pool in pools)
        {
            var queue = new Queue<SceneObject>(pool.size);
            for (var i = 0; i < pool.size; i++)
            {
                var copy = World.Instantiate(pool.prefab, pool.parent);
                copy.SetActive(false);
                queue.Enqueue(copy);
            }

            poolDictionary[pool.tag] = queue;
        }
    }

    // The fruit pools grow on demand; their places in the pool list are fixed.
    private static int? FruitIndex(string tag) => tag switch
    {
        "pineapple" => 0,
        "pear" => 1,
        "banana" => 2,
        "strawberry" => 3,
        "orange" => 4,
        _ => null,
    };
}
