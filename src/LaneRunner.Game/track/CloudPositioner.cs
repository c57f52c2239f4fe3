using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Track;

/// <summary>
/// Places a cloud at a random spot and size on its side of the track whenever it is shown, tinted for the
/// theme its segment is built in.
/// </summary>
public sealed class CloudPositioner : Component
{
    /// <summary>Side of the track a cloud belongs to.</summary>
    public enum cloudPosition
    {
        left = -1,
        mid = 0,
        right = 1,
    }

    public float zStartPosition;
    public float zEndPosition;
    public cloudPosition selectedPosition;
    public Vector3 calculatedPosition = Vector3.Zero;
    public Vector3 scale = Vector3.Zero;

    /// <summary>Cloud colour per theme, in theme order.</summary>
    public Color[] tints = [];

    public MeshRenderer[] puffs = [];

    protected override void OnEnable()
    {
        var random = World.Random;
        var z = random.Range(zStartPosition, zEndPosition);

        // The sides are mirrored on purpose: "right" clouds sit on the negative side, as authored.
        var x = selectedPosition switch
        {
            cloudPosition.right => random.Range(-24, -11),
            cloudPosition.mid => random.Range(-3, 3),
            cloudPosition.left => random.Range(12, 25),
            _ => calculatedPosition.X,
        };
        var y = random.Range(15, 20);
        var s = random.Range(0.7f, 1.5f);

        calculatedPosition = new Vector3(x, y, z);
        scale = new Vector3(s, s, s);
        Object.LocalPosition = calculatedPosition;
        Object.LocalScale = scale;
        Tint();
    }

    private void Tint()
    {
        var level = LevelManager_.Instance;
        var theme = level is null ? -1 : (int)level.currentTheme;
        if (theme < 0 || theme >= tints.Length)
        {
            return;
        }

        foreach (var puff in puffs)
        {
            puff.Color = tints[theme];
        }
    }
}
