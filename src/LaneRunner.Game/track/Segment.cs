using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Track;

/// <summary>Root of a track segment template or copy: its catalogue data, piece slots, coin piles and pickups.</summary>
public sealed class Segment : Component
{
    public int SegId;
    public bool transition;
    public bool initial;
    public float lenght;
    public int beginY1;
    public int beginY2;
    public int beginY3;
    public int endY1;
    public int endY2;
    public int endY3;
    public float supportedMinSpeed;
    public float supportedMaxSpeed;

    /// <summary>Seconds the track must have spent at the top speed before the generator draws this template; 0 for always.</summary>
    public float joinsAfterTopSpeedSeconds;
    public float platformRunSpeed;

    /// <summary>Which copy of the generator's this is, in the order they were made.</summary>
    public int copySerial;

    /// <summary>Fixed where the segment is placed on a track: its piles' and pieces' draws come from it, whatever else drew before.</summary>
    public int placementKey;
    public SceneObject expBoost = null!;
    public SceneObject magnetBoost = null!;
    public float reviveDisableDistance = 100f;
    public PieceSpawner[] pieces = [];
    public coinPile[] coinPiles = [];

    /// <summary>The runner; looked up again when it did not exist yet as the copy was made.</summary>
    public SceneObject? player;

    /// <summary>Whether the generator may choose this segment at <paramref name="speed"/>; both ends of the range included.</summary>
    public bool Fits(float speed) => supportedMinSpeed <= speed && speed <= supportedMaxSpeed;

    /// <summary>Shows the segment and dresses every slot with a piece of the current theme.</summary>
    public void Spawn()
    {
        // A copy made just now was shown as it was made, before it had its place: its piles roll again.
        var shownAlready = Object.ActiveSelf;
        Object.SetActive(true);
        if (shownAlready)
        {
            foreach (var pile in coinPiles)
            {
                if (pile.Object.ActiveInHierarchy)
                {
                    pile.Lay();
                }
            }
        }

        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i].Spawn(placementKey, i);
        }
    }

    /// <summary>Hides the segment and returns every slot's piece to the pool.</summary>
    public void DeSpawn()
    {
        Object.SetActive(false);
        foreach (var slot in pieces)
        {
            slot.Despawn();
        }
    }

    /// <summary>Shows again the obstacle slots a revive hid, and every coin pile.</summary>
    public void enablePieces()
    {
        foreach (var slot in pieces)
        {
            if (slot.IsObstacle)
            {
                slot.Object.SetActive(true);
            }
        }

        foreach (var pile in coinPiles)
        {
            pile.Object.SetActive(true);
        }
    }

    /// <summary>Offers at most one ready pickup, the score multiplier before the magnet.</summary>
    public void enableBoosts()
    {
        if (LiveBoostManager() is not { } boosts)
        {
            return;
        }

        if (boosts.expBoostReady)
        {
            boosts.expBoostReady = false;
            expBoost.SetActive(true);
        }
        else if (boosts.magnetBoostReady)
        {
            boosts.magnetBoostReady = false;
            magnetBoost.SetActive(true);
        }
    }

    /// <summary>Hides the obstacle slots and coin piles closer to the runner than <see cref="reviveDisableDistance"/>.</summary>
    public void RemoveCloseObstacles()
    {
        player ??= World.FindWithTag("Player");
        if (player is null)
        {
            return;
        }

        var runner = player.Position;
        foreach (var slot in pieces)
        {
            if (slot.IsObstacle && IsNear(slot.Object, runner))
            {
                slot.Object.SetActive(false);
            }
        }

        foreach (var pile in coinPiles)
        {
            if (IsNear(pile.Object, runner))
            {
                pile.Object.SetActive(false);
            }
        }
    }

    protected override void Awake()
    {
        player = World.FindWithTag("Player");
        var slots = new List<PieceSpawner>();
        CollectActive(Object, slots);
        pieces = slots.ToArray();
        var piles = new List<coinPile>();
        CollectActive(Object, piles);
        coinPiles = piles.ToArray();
        // A segment shown outside a run scene (a preview, a test) has no generator; the switch's default holds.
        var level = LevelManager_.Instance;
        ShowPlaceholders(!SceneInstances.IsLiveIn(level, World) || level.SHOW_COLLIDER);
    }

    protected override void OnEnable()
    {
        enablePieces();
        enableBoosts();
    }

    protected override void OnDisable()
    {
        // An uncollected pickup goes back to the boost manager, which starts its next cooldown.
        if (expBoost.ActiveSelf)
        {
            expBoost.SetActive(false);
            LiveBoostManager()?.ResetExpBoost(0f);
        }

        if (magnetBoost.ActiveSelf)
        {
            magnetBoost.SetActive(false);
            LiveBoostManager()?.ResetMagnetBoost(0f);
        }
    }

    /// <summary>How many slots of each piece type the segment shows, indexed by type, counted as its creation collects them.</summary>
    public int[] SlotCounts()
    {
        var slots = new List<PieceSpawner>();
        CollectActive(Object, slots);
        var counts = new int[(int)PieceTypes.Last + 1];
        foreach (var slot in slots)
        {
            if (slot.type >= 0 && slot.type <= PieceTypes.Last)
            {
                counts[(int)slot.type]++;
            }
        }

        return counts;
    }

    /// <summary>
    /// Components in hierarchy order on <paramref name="o"/> and the descendants whose own flags are on.
    /// During creation the children are not yet active in the hierarchy, so their own flags decide.
    /// </summary>
    private static void CollectActive<T>(SceneObject o, List<T> results) where T : class
    {
        foreach (var c in o.Components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.ActiveSelf)
            {
                CollectActive(child, results);
            }
        }
    }

    // A manager left over from another world or an unloaded scene is as good as none.
    private BoostManager? LiveBoostManager() =>
        SceneInstances.IsLiveIn(BoostManager.instance, World) ? BoostManager.instance : null;

    private void ShowPlaceholders(bool show)
    {
        var meshes = new List<MeshRenderer>();
        foreach (var slot in pieces)
        {
            CollectActive(slot.Object, meshes);
        }

        foreach (var mesh in meshes)
        {
            mesh.Enabled = show;
        }
    }

    private bool IsNear(SceneObject o, Vector3 runner) => Vector3.Distance(o.Position, runner) < reviveDisableDistance;
}
