using System.Numerics;

namespace LaneRunner.Game.Characters;

/// <summary>
/// A short change of the model's height, held a moment and eased back, with its width changed the other way so
/// the body keeps about its volume: tall at a take-off, squat at a landing.
/// </summary>
public sealed class SquashStretch
{
    private float _height = 1f;
    private float _age = float.MaxValue;

    /// <summary>Seconds the full change is held.</summary>
    public float Hold { get; init; } = 0.035f;

    /// <summary>Seconds it takes to ease back to the normal shape.</summary>
    public float Recover { get; init; } = 0.12f;

    public void Start(float height)
    {
        _height = height;
        _age = 0f;
    }

    public void Stop() => _age = float.MaxValue;

    /// <summary>The scale after another <paramref name="dt"/> seconds.</summary>
    public Vector3 Advance(float dt)
    {
        _age += dt;
        var back = _age <= Hold ? 0f : MathF.Min(1f, (_age - Hold) / Recover);
        var height = _height + ((1f - _height) * back * back * (3f - (2f * back)));
        var width = 1f / MathF.Sqrt(height);
        return new Vector3(width, height, width);
    }
}
