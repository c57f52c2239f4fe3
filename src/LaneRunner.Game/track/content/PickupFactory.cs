using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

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

    private static readonly Color Gold = Color.Hex("#FFC83D");
    private static readonly Color GoldEdge = Color.Hex("#E09A1A");

    /// <summary>A coin: trigger tagged "coin" at its root, the spinning visual as its first child.</summary>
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
        Parts.Mesh(spin, "Face", MeshKind.Cylinder, Vector3.Zero, new(0.8f, 0.12f, 0.8f), Gold, new(90f, 0f, 0f));
        Parts.Mesh(spin, "Rim", MeshKind.Cylinder, Vector3.Zero, new(0.86f, 0.08f, 0.86f), GoldEdge, new(90f, 0f, 0f));
        return coin;
    }

    /// <summary>A line of coins along a lane, centred on the cell.</summary>
    public static SceneObject LanePile(float baseHeight) =>
        Pile("Coins", LanePileCoins, baseHeight == 0f ? LanePileChance : BlockPileChance, forceAll: false, static i =>
            new Vector3(0f, CoinHeight, (i - ((LanePileCoins - 1) / 2f)) * 1.25f), baseHeight);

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
        var root = Pickup("MagnetPickup", ContentTags.Magnet);
        var red = Color.Hex("#E53935");
        var steel = Color.Hex("#CFD8DC");
        Parts.Mesh(root, "Bow", MeshKind.Cylinder, new(0f, 0.35f, 0f), new(0.9f, 0.25f, 0.9f), red, new(90f, 0f, 0f));
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Mesh(root, "Arm", MeshKind.Box, new(side * 0.32f, -0.05f, 0f), new(0.26f, 0.7f, 0.26f), red);
            Parts.Mesh(root, "Tip", MeshKind.Box, new(side * 0.32f, -0.5f, 0f), new(0.3f, 0.22f, 0.3f), steel);
        }

        return root;
    }

    /// <summary>The score-multiplier pickup, inactive until its segment offers it.</summary>
    public static SceneObject Multiplier()
    {
        var root = Pickup("MultiplierPickup", ContentTags.Multiplier);
        var green = Color.Hex("#43C463");
        Parts.Mesh(root, "Gem", MeshKind.Sphere, Vector3.Zero, new(0.9f, 0.9f, 0.9f), green);
        Parts.Mesh(root, "Up", MeshKind.Cone, new(0f, 0.75f, 0f), new(0.5f, 0.6f, 0.5f), Gold).GetComponent<MeshRenderer>()!.Unlit = true;
        return root;
    }

    private static SceneObject Pickup(string name, string tag)
    {
        var root = new SceneObject(name) { Tag = tag };
        root.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var trigger = root.AddComponent<LaneRunner.Engine.Physics.BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.6f, 1.6f, 1.6f);
        root.SetActive(false);
        return root;
    }
}
