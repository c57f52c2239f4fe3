using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Effects;

/// <summary>A short streak trailing a coin while the magnet pulls it, pointing back the way it came.</summary>
public sealed class CoinStreak : Component
{
    public Coin coin = null!;

    /// <summary>The stretched shape, a child of the coin, hidden while the coin lies still. Its mesh spans y = -0.5..0.5.</summary>
    public SceneObject streak = null!;

    public float length = 1.4f;
    public float width = 0.5f;

    protected override void LateUpdate()
    {
        var back = coin.magnetMove && coin.moveTarget is { } target ? Object.Position - target.Position : Vector3.Zero;
        var distance = back.Length();
        if (distance < 0.01f)
        {
            streak.SetActive(false);
            return;
        }

        // Never reaching past the runner it flies to.
        var reach = MathF.Min(length, distance);
        back /= distance;
        streak.Position = Object.Position + (back * (reach * 0.5f));
        streak.Rotation = TurnUpTo(back);
        streak.LocalScale = new Vector3(width, reach, width);
        streak.SetActive(true);
    }

    protected override void OnDisable() => streak.SetActive(false);

    private static Quaternion TurnUpTo(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var sine = axis.Length();
        var cosine = Vector3.Dot(Vector3.UnitY, direction);
        return sine < 1e-5f
            ? (cosine > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(axis / sine, MathF.Atan2(sine, cosine));
    }
}
