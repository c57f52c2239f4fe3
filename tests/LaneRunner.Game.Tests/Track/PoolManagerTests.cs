/*
 * Tests the tagged object pools: SpawnFromPool takes the next object off a tag's queue and leaves
 * it inactive under its parent. Once the queue is empty, the five fruit tags get a new copy of the
 * prefab, other listed tags get null, and a tag with no pool gets null with a warning. Three tests
 * build a small world through the Pools helper; the last one inspects the pools of the real run
 * scene.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Scenes;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Track;

public sealed class PoolManagerTests
{
    private static readonly string[] FruitTags = ["pineapple", "pear", "banana", "strawberry", "orange"];

    [Fact]
    public void A_tag_without_a_pool_is_reported_and_gets_nothing()
    {
        var (manager, warnings) = Pools();

        Assert.Empty(manager.poolDictionary);
        Assert.Null(manager.SpawnFromPool("banana"));
        Assert.Equal("Pool with tag : banana doesnt exist" + Environment.NewLine, warnings.ToString());
    }

    [Fact]
    public void A_pool_hands_out_its_objects_in_queue_order_then_a_fruit_pool_makes_a_new_inactive_copy()
    {
        // Only pear gets stock. Its place in FruitTags makes it index 1 in manager.pools.
        var (manager, warnings) = Pools(FruitTags.Select(tag => (tag, tag == "pear" ? 2 : 0)).ToArray());
        var pear = manager.pools[1];
        // Copied out first, as SpawnFromPool removes objects from the queue.
        var queued = manager.poolDictionary["pear"].ToArray();
        Assert.Equal(2, queued.Length);

        Assert.Same(queued[0], manager.SpawnFromPool("pear"));
        Assert.Same(queued[1], manager.SpawnFromPool("pear"));
        Assert.All(queued, o => Assert.False(o.ActiveSelf));
        Assert.All(queued, o => Assert.Same(pear.parent, o.Parent));

        var made = manager.SpawnFromPool("pear");
        Assert.NotNull(made);
        Assert.DoesNotContain(made, queued);
        Assert.NotSame(pear.prefab, made);
        Assert.Equal(pear.prefab.Name, made.Name);
        Assert.NotNull(made.GetComponentInChildren<MeshRenderer>(includeInactive: true));
        Assert.False(made.ActiveSelf);
        Assert.Same(pear.parent, made.Parent);
        Assert.Empty(manager.poolDictionary["pear"]);
        // The two queued objects stay under the parent and the new copy joins them, which makes
        // three; the new copy is not put in the queue.
        Assert.Equal(3, pear.parent.Children.Count(c => c.Name == pear.prefab.Name));
        Assert.Empty(warnings.ToString());
    }

    /// <summary>
    /// Near misses on purpose: tags are matched exactly, so another case or a trailing space does
    /// not count as fruit.
    /// </summary>
    [Theory]
    [InlineData("apple")]
    [InlineData("Pear")]
    [InlineData("banana ")]
    public void An_empty_pool_that_is_no_fruit_pool_gets_nothing_and_says_nothing(string tag)
    {
        var (manager, warnings) = Pools([.. FruitTags.Select(t => (t, 0)), (tag, 0)]);
        var before = manager.pools[1].parent.Children.Count;

        Assert.Null(manager.SpawnFromPool(tag));
        // The tag has a pool, though an empty one, so the warning for unknown tags is not due.
        Assert.Empty(warnings.ToString());
        Assert.Equal(before, manager.pools[1].parent.Children.Count);
    }

    [Fact]
    public void The_run_scene_fills_every_fruit_pool_with_its_size_and_makes_new_copies_after()
    {
        var run = new RunFixture();
        run.Host.RunSeconds(3f);
        var manager = PoolManager.Instance;
        Assert.Equal(FruitTags, manager.pools.Select(p => p.tag));

        // Nothing in the game asks it for fruit: the pools are as they were filled.
        Assert.All(FruitTags, tag => Assert.Equal(FruitPools.Size, manager.poolDictionary[tag].Count));
        foreach (var pool in manager.pools)
        {
            var handedOut = new List<SceneObject>();
            // Empties the queue, so that the next request has to make a copy.
            for (var i = 0; i < pool.size; i++)
            {
                var o = manager.SpawnFromPool(pool.tag)!;
                Assert.False(o.ActiveSelf);
                Assert.Same(pool.parent, o.Parent);
                handedOut.Add(o);
            }

            var made = manager.SpawnFromPool(pool.tag);
            Assert.NotNull(made);
            Assert.DoesNotContain(made, handedOut);
            Assert.Equal(pool.prefab.Name, made.Name);
            Assert.False(made.ActiveInHierarchy);
        }

        run.AssertNoExceptions();
    }

    private static (PoolManager Manager, StringWriter Warnings) Pools(params (string Tag, int Size)[] pools)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var holder = world.CreateObject("Pooled");
        holder.SetActive(false);
        var warnings = new StringWriter();
        var manager = new PoolManager { warnings = warnings };
        foreach (var (tag, size) in pools)
        {
            var prefab = new SceneObject(tag + "Template");
            prefab.AddChild(new SceneObject("Look")).AddComponent(new MeshRenderer { Mesh = MeshKind.Sphere });
            manager.pools.Add(new PoolManager.Pool { tag = tag, prefab = prefab, parent = holder, size = size });
        }

        // Adding the component builds the queues from pools and sets the static Instance, so the
        // pools must be listed before this step.
        world.CreateObject("PoolManager").AddComponent(manager);
        Assert.Same(manager, PoolManager.Instance);
        return (manager, warnings);
    }
}
