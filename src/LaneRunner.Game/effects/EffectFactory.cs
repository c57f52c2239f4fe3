using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Effects;

/// <summary>
/// The run's small effects as scene data: the coin sparkles and landing dust (pools of bursts, made once),
/// the shield's ring of lights and the magnet's crossed rings. Every shape is unlit, so it reads in any theme.
/// </summary>
public static class EffectFactory
{
    // Coins come a few per second; a sparkle lasts a third of one.
    private const int Sparkles = 6;
    private const int SparkleShards = 8;
    private static readonly Color SparkleColour = Color.Hex("#FFF3B0");

    private const int DustClouds = 2;
    private const int DustPuffs = 6;
    private static readonly Color DustColour = Color.Hex("#E4DCCB");

    private const int ShieldLights = 8;
    private const float ShieldRadius = 1.2f;
    private static readonly Color ShieldLight = Color.Hex("#C8F6FF");

    private const int MagnetBars = 6;
    private const float MagnetRadius = 1.05f;
    private static readonly Color MagnetRed = Color.Hex("#E63946");

    /// <summary>A world-space pool of coin sparkles: tiny diamonds bursting out and shrinking over 0.3 s.</summary>
    public static BurstPool CoinSparkles(SceneObject parent) =>
        Pool(parent, "CoinSparkles", Sparkles, SparkleShards, MeshKind.Box, SparkleColour, new Vector3(45f, 45f, 0f), () => new Burst
        {
            lifetime = 0.3f,
            spread = 0.9f,
            rise = 0.7f,
            startScale = 0.22f,
            endScale = 0.03f,
        });

    /// <summary>A world-space pool of landing dust: puffs rolling out at the feet, swelling and thinning away.</summary>
    public static BurstPool LandingDust(SceneObject parent) =>
        Pool(parent, "LandingDust", DustClouds, DustPuffs, MeshKind.Sphere, DustColour, Vector3.Zero, () => new Burst
        {
            lifetime = 0.35f,
            spread = 0.9f,
            rise = 0.25f,
            startScale = 0.3f,
            endScale = 0.55f,
            endFade = 0.9f,
        });

    /// <summary>Lights circling the runner at the shield bubble's edge, leaning so they pass in front and behind.</summary>
    public static void ShieldRing(SceneObject shield) =>
        Ring(shield, "ShieldRing", ShieldLights, ShieldRadius, MeshKind.Sphere, new Vector3(0.2f), ShieldLight, ShieldLight, new Orbit { degreesPerSecond = 200f, tilt = 18f });

    /// <summary>Two crossed rings of red and white bars turning opposite ways around the runner's chest.</summary>
    public static void MagnetAura(SceneObject magnet, Vector3 chestFromMagnet)
    {
        var aura = magnet.AddChild(new SceneObject("MagnetAura"));
        aura.LocalPosition = chestFromMagnet;
        var bar = new Vector3(0.42f, 0.07f, 0.07f);
        Ring(aura, "RingA", MagnetBars, MagnetRadius, MeshKind.Box, bar, MagnetRed, Color.White, new Orbit { degreesPerSecond = 240f, tilt = 22f });
        Ring(aura, "RingB", MagnetBars, MagnetRadius, MeshKind.Box, bar, Color.White, MagnetRed, new Orbit { degreesPerSecond = -170f, tilt = -22f });
    }

    private static BurstPool Pool(SceneObject parent, string name, int bursts, int shards, MeshKind mesh, Color colour, Vector3 shardTurn, Func<Burst> make)
    {
        var root = parent.AddChild(new SceneObject(name));
        var pool = root.AddComponent<BurstPool>();
        for (var b = 0; b < bursts; b++)
        {
            var o = root.AddChild(new SceneObject("Burst"));
            pool.bursts.Add(o.AddComponent(make()));
            for (var s = 0; s < shards; s++)
            {
                var shard = o.AddChild(new SceneObject("Shard"));
                shard.LocalEulerAngles = shardTurn;
                shard.AddComponent(new MeshRenderer { Mesh = mesh, Color = colour, Unlit = true });
            }

            o.SetActive(false);
        }

        return pool;
    }

    private static void Ring(SceneObject parent, string name, int count, float radius, MeshKind mesh, Vector3 size, Color even, Color odd, Orbit spin)
    {
        var ring = parent.AddChild(new SceneObject(name));
        ring.AddComponent(spin);
        for (var i = 0; i < count; i++)
        {
            var angle = i * (MathF.Tau / count);
            var shape = ring.AddChild(new SceneObject("Shape"));
            shape.LocalPosition = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            // Long side along the circle.
            shape.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (MathF.PI / 2f) - angle);
            shape.LocalScale = size;
            shape.AddComponent(new MeshRenderer { Mesh = mesh, Color = i % 2 == 0 ? even : odd, Unlit = true });
        }
    }
}
