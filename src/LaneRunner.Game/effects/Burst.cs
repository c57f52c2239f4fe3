using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Effects;

/// <summary>
/// A handful of small shapes (the object's children) thrown out from one point, shrinking and fading as
/// they go; the object hides itself when the time is up. Made once and replayed by its pool.
/// </summary>
public sealed class Burst : Component
{
    public float lifetime = 0.3f;

    /// <summary>How far the shapes get out sideways, and up (every other one half as high).</summary>
    public float spread = 0.8f;
    public float rise = 0.5f;

    public float startScale = 0.2f;
    public float endScale = 0.02f;

    /// <summary>The fade reached at the end; 0 keeps the shapes solid while they shrink.</summary>
    public float endFade;

    /// <summary>How far every shape drifts per second on top of its throw: dust left behind, rising.</summary>
    public Vector3 drift;

    /// <summary>Seconds since the last <see cref="Play"/>.</summary>
    public float Age { get; private set; }

    /// <summary>Starts the burst again at a world position.</summary>
    public void Play(Vector3 at)
    {
        Object.Position = at;
        Age = 0f;
        Pose(0f);
        Object.SetActive(true);
    }

    protected override void Update()
    {
        Age += World.Time.DeltaTime;
        if (Age >= lifetime)
        {
            Object.SetActive(false);
            return;
        }

        Pose(Age / lifetime);
    }

    private void Pose(float t)
    {
        // Fast out, slowing down: the ease-out of a thrown spark.
        var reach = 1f - ((1f - t) * (1f - t));
        var scale = startScale + ((endScale - startScale) * t);
        var shards = Object.Children;
        for (var i = 0; i < shards.Count; i++)
        {
            var angle = i * (MathF.Tau / shards.Count);
            var lift = i % 2 == 0 ? rise : rise * 0.5f;
            var shard = shards[i];
            shard.LocalPosition = (new Vector3(MathF.Cos(angle) * spread, lift, MathF.Sin(angle) * spread) * reach) + (drift * (t * lifetime));
            shard.LocalScale = new Vector3(scale);
            if (shard.GetComponent<MeshRenderer>() is { } look)
            {
                look.Fade = endFade * t;
            }
        }
    }
}
