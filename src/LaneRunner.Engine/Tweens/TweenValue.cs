using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tweens;

/// <summary>Packs typed values into the <see cref="Vector4"/> that tweens carry, for short scene declarations.</summary>
public static class TweenValue
{
    public static Vector4 Of(float value) => new(value, 0f, 0f, 0f);

    public static Vector4 Of(Vector2 value) => new(value, 0f, 0f);

    public static Vector4 Of(Vector3 value) => new(value, 0f);

    public static Vector4 Of(Color value) => new(value.R, value.G, value.B, value.A);
}
