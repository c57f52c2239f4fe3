using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Effects;

namespace LaneRunner.Game.Track.Content;

/// <summary>Coins, coin piles and the two boost pickups that segments carry.</summary>
public static class PickupFactory
{
    /// <summary>Faster than the top run speed (34), so a pulled coin always catches the runner.</summary>
    public const float MagnetPullSpeed = 45f;

    /// <summary>About two rows ahead and the neighbouring lanes: the magnet sweeps what the runner passes by.</summary>
    public const float MagnetRadius = 12f;

    /// <summary>Some lane piles stay empty, so a reused segment does not always pay the same.</summary>
    public const float LanePileChance = 0.8f;

    /// <summary>Coins on a block reward taking the ramp; they are there more often.</summary>
    public const float BlockPileChance = 0.9f;

    /// <summary>The run camera's fog ends at 240: past it a coin is drawn in the sky's colour, so its spin shows nothing.</summary>
    public const float CoinSpinDistance = 240f;

    /// <summary>The run camera looks down the track, tilted a little: a coin this far behind it is out of view.</summary>
    public const float CoinSpinBehind = 3f;

    public const int LanePileCoins = 4;

    public const int ArcCoins = 5;

    /// <summary>Height of a coin's centre above what it stands over, about the runner's chest.</summary>
    public const float CoinHeight = 1f;

    /// <summary>Coins of a lane pile stand this far apart: gaps wider than a coin, so a line reads as coins, not a bar.</summary>
    public const float LanePileSpacing = 1.6f;

    private static readonly Color Gold = Color.Hex("#FFC83D");
    private static readonly Color Glint = Color.Hex("#FFF8D6");
    private static readonly Color Streak = Color.Hex("#FFD24A80");

    // A pickup floats over the lane, a pool of light under it and a beam over it that shows from far down the track.
    private const float PickupHeight = 1.2f;
    private const float BeamHeight = 9f;

    /// <summary>
    /// A coin: trigger tagged "coin" at its root, the spinning visual as its first child: a thin standing disc
    /// with a glint square to it, which faces the camera as the disc turns edge-on: a flash every half turn.
    /// </summary>
    public static SceneObject Coin()
    {
        var coin = new SceneObject("Coin") { Tag = ContentTags.Coin };
        var trigger = coin.AddComponent<LaneRunner.Engine.Physics.BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.2f, 1.2f, 1.2f);
        var behaviour = coin.AddComponent<Coin>();
        behaviour.magnetMoveSpeed = MagnetPullSpeed;
        behaviour.distance = MagnetRadius;
        var spin = coin.AddChild(new SceneObject("Spin"));
        // One disc, its edge shaded apart from its faces: the glint takes the place a second rim disc would cost.
        Parts.Mesh(spin, "Face", MeshKind.Cylinder, Vector3.Zero, new(0.68f, 0.08f, 0.68f), Gold, new(90f, 0f, 0f));
        // On the top of the rim, clear of the face, turned as an X so no point reaches into the disc.
        Glow(Parts.Mesh(spin, "Glint", MeshKind.Star, new(0f, 0.4f, 0f), new(0.5f, 0.5f, 0.5f), Glint, new(0f, 90f, 45f)));
        var streak = Glow(Parts.Mesh(coin, "Streak", MeshKind.Capsule, Vector3.Zero, Vector3.One, Streak));
        streak.SetActive(false);
        coin.AddComponent(new CoinStreak { coin = behaviour, streak = streak, length = 1.4f, width = 1.2f });
        return coin;
    }

    /// <summary>A line of coins along a lane, centred on the cell.</summary>
    public static SceneObject LanePile(float baseHeight) =>
        Pile("Coins", LanePileCoins, baseHeight == 0f ? LanePileChance : BlockPileChance, forceAll: false, static i =>
            new Vector3(0f, CoinHeight, (i - ((LanePileCoins - 1) / 2f)) * LanePileSpacing), baseHeight);

    /// <summary>Coins along a jump's path over an obstacle: all or none, so a shown arc always reads as "jump here".</summary>
    public static SceneObject Arc() =>
        Pile("CoinArc", ArcCoins, 1f, forceAll: true, static i =>
        {
            var t = (i - ((ArcCoins - 1) / 2f)) / ((ArcCoins - 1) / 2f);
            return new Vector3(0f, CoinHeight + (1.4f * (1f - (t * t))), t * 5f);
        }, 0f);

    private static SceneObject Pile(string name, int count, float chance, bool forceAll, Func<int, Vector3> place, float baseHeight)
    {
        var root = new SceneObject(name);
        root.LocalPosition = new Vector3(0f, baseHeight, 0f);
        var pile = root.AddComponent<coinPile>();
        pile.maxAmount = count;
        pile.chanceToSpawn = chance;
        pile.forceSpawnAll = forceAll;
        pile.spinDistance = CoinSpinDistance;
        pile.spinBehind = CoinSpinBehind;
        for (var i = 0; i < count; i++)
        {
            root.AddChild(Coin()).LocalPosition = place(i);
        }

        return root;
    }

    /// <summary>The coin-magnet pickup, inactive until its segment offers it.</summary>
    public static SceneObject Magnet()
    {
        var red = Color.Hex("#E53935");
        var steel = Color.Hex("#CFD8DC");
        var root = Pickup("MagnetPickup", ContentTags.Magnet, Color.Hex("#FF4D4D"), out var look);
        Parts.Mesh(look, "Bow", MeshKind.Cylinder, new(0f, 0.35f, 0f), new(0.9f, 0.25f, 0.9f), red, new(90f, 0f, 0f));
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Mesh(look, "Arm", MeshKind.Box, new(side * 0.32f, -0.05f, 0f), new(0.26f, 0.7f, 0.26f), red);
            Parts.Mesh(look, "Tip", MeshKind.Box, new(side * 0.32f, -0.5f, 0f), new(0.3f, 0.22f, 0.3f), steel);
        }

        return root;
    }

    /// <summary>The score-multiplier pickup, inactive until its segment offers it.</summary>
    public static SceneObject Multiplier()
    {
        var green = Color.Hex("#43C463");
        var root = Pickup("MultiplierPickup", ContentTags.Multiplier, Color.Hex("#4DFF7A"), out var look);
        Parts.Mesh(look, "Gem", MeshKind.Sphere, Vector3.Zero, new(0.9f, 0.9f, 0.9f), green);
        Parts.Mesh(look, "Up", MeshKind.Cone, new(0f, 0.75f, 0f), new(0.5f, 0.6f, 0.5f), Gold).GetComponent<MeshRenderer>()!.Unlit = true;
        return root;
    }

    /// <summary>
    /// The trigger at the root, where the segment lays it; the <paramref name="look"/> bobs and turns above a
    /// pool of light, under a beam in the pickup's <paramref name="light"/>.
    /// </summary>
    private static SceneObject Pickup(string name, string tag, Color light, out SceneObject look)
    {
        var root = new SceneObject(name) { Tag = tag };
        root.LocalPosition = new Vector3(0f, PickupHeight, 0f);
        var trigger = root.AddComponent<LaneRunner.Engine.Physics.BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.6f, 1.6f, 1.6f);
        look = root.AddChild(new SceneObject("Look"));
        root.AddComponent(new Hover { look = look, height = 0.25f, bobsPerSecond = 1f, degreesPerSecond = 90f });
        Glow(Parts.Mesh(root, "Pool", MeshKind.Cylinder, new(0f, 0.04f - PickupHeight, 0f), new(2.2f, 0.02f, 2.2f), light.WithAlpha(0.9f)));
        var beamFoot = 0.7f;
        Glow(Parts.Mesh(root, "Beam", MeshKind.Cylinder, new(0f, beamFoot + (BeamHeight / 2f), 0f), new(0.5f, BeamHeight, 0.5f), light.WithAlpha(0.5f)));
        root.SetActive(false);
        return root;
    }

    /// <summary>Makes a part a glow: unlit, adding its light to what lies behind it.</summary>
    private static SceneObject Glow(SceneObject part)
    {
        var renderer = part.GetComponent<MeshRenderer>()!;
        renderer.Unlit = true;
        renderer.Additive = true;
        return part;
    }
}
