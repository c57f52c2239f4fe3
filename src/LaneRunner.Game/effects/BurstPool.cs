using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Effects;

/// <summary>Bursts made in advance (the object's children); a play takes a hidden one, or else the oldest.</summary>
public sealed class BurstPool : Component
{
    public readonly List<Burst> bursts = [];

    /// <summary>Every burst plays at the pool's own place and goes with it wherever a play asks (a pool riding on the runner).</summary>
    public bool carried;

    public void Play(Vector3 at)
    {
        Burst? chosen = null;
        for (var i = 0; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            if (!burst.Object.ActiveSelf)
            {
                chosen = burst;
                break;
            }

            if (chosen is null || burst.Age > chosen.Age)
            {
                chosen = burst;
            }
        }

        chosen?.Play(carried ? Object.Position : at);
    }
}
