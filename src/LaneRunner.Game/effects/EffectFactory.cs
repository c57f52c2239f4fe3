using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Core;

namespace LaneRunner.Game.Effects;

/// <summary>
/// The run's small effects as scene data: the coin sparkles riding on the runner, the landing dust and the
/// slide's trail of dust (pools of bursts, made once), the shield's ring of lights and the magnet's crossed
/// rings. Every one is unlit, so it reads in any theme; the glows and the dust add their light to what lies behind.
/// </summary>
public static class EffectFactory
{
    // Coins come a few per second; a sparkle lasts under half a second.
    private const int Sparkles = 6;
    private const int SparkleShards = 6;
    private static readonly Color SparkleColour = Color.Hex("#FFD75EF2");

    private const int DustClouds = 2;
    private const int DustPuffs = 7;
    private static readonly Color DustColour = Color.Hex("#FFF1DC80");

    // Enough puffs to cover one puff's life at the trail's rate.
    private const float TrailInterval = 0.05f;
    private const float TrailPuffLife = 0.3f;
    private const int TrailPuffShards = 3;

    private const int ShieldLights = 8;
    private const float ShieldRadius = 1.2f;
    private static readonly Color ShieldLight = Color.Hex("#C8F6FF");

    private const int MagnetBars = 6;
    private const float MagnetRadius = 1.05f;
    private static readonly Color MagnetRed = Color.Hex("#E63946");

    /// <summary>Coin sparkles on <paramref name="carrier"/> (a point at the runner's chest): stars thrown out round it and going with it.</summary>
    public static BurstPool CoinSparkles(SceneObject carrier)
    {
        var pool = Pool(carrier, "CoinSparkles", Sparkles, SparkleShards, Glow(MeshKind.Star, SparkleColour), () => new Burst
        {
            lifetime = 0.4f,
            spread = 0.75f,
            rise = 0.6f,
            startScale = 0.7f,
            endScale = 0.15f,
            endFade = 0.6f,
        });
        pool.carried = true;
        return pool;
    }

    /// <summary>A world-space pool of landing dust: puffs rolling out at the feet, swelling, thinning away and left behind.</summary>
    public static BurstPool LandingDust(SceneObject parent) =>
        Pool(parent, "LandingDust", DustClouds, DustPuffs, Dust, () => new Burst
        {
            lifetime = 0.35f,
            spread = 0.9f,
            rise = 0.3f,
            startScale = 0.25f,
            endScale = 0.6f,
            endFade = 1f,
            drift = new Vector3(0f, 0.6f, -3f),
        });

    /// <summary>Dust kicked up at the feet all the while the runner slides, each puff left behind where it rose.</summary>
    public static SlideTrail SlideDust(SceneObject parent, playerMovementCC runner)
    {
        var puffs = Pool(parent, "SlideDust", (int)MathF.Ceiling(TrailPuffLife / TrailInterval) + 1, TrailPuffShards, Dust, () => new Burst
        {
            lifetime = TrailPuffLife,
            spread = 0.5f,
            rise = 0.2f,
            startScale = 0.15f,
            endScale = 0.5f,
            endFade = 1f,
            drift = new Vector3(0f, 0.8f, -1.5f),
        });
        return puffs.Object.AddComponent(new SlideTrail { runner = runner, puffs = puffs, interval = TrailInterval });
    }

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

    // Added light, not a lit solid: overlapping puffs sum to a soft middle and a thin edge, where shaded spheres read as grey balls.
    private static MeshRenderer Dust() => new() { Mesh = MeshKind.Sphere, Color = DustColour, Unlit = true, Additive = true };

    private static Func<MeshRenderer> Glow(MeshKind mesh, Color colour) => () => new MeshRenderer { Mesh = mesh, Color = colour, Unlit = true, Additive = true };

    private static BurstPool Pool(SceneObject parent, string name, int bursts, int shards, Func<MeshRenderer> look, Func<Burst> make)
    {
        var root = parent.AddChild(new SceneObject(name));
        var pool = root.AddComponent<BurstPool>();
        for (var b = 0; b < bursts; b++)
        {
            var o = root.AddChild(new SceneObject("Burst"));
            pool.bursts.Add(o.AddComponent(make()));
            for (var s = 0; s < shards; s++)
            {
                o.AddChild(new SceneObject("Shard")).AddComponent(look());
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
