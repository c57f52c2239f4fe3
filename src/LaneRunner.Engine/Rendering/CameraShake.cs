using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Rendering;

/// <summary>
/// Offsets the drawn view of the camera on the same object for a while after <see cref="Shake"/>; the
/// offset fades out over the duration. The camera object itself is not moved, so following code is unaffected.
/// </summary>
public sealed class CameraShake : Component
{
    public float Duration = 0.35f;

    /// <summary>Largest offset in world units, at the start of the shake.</summary>
    public float Magnitude = 0.3f;

    /// <summary>Direction changes per second.</summary>
    public float Frequency = 25f;

    private float _remaining;
    private float _phase;

    /// <summary>Offset the renderer adds to the camera's position in this frame.</summary>
    public Vector3 Offset { get; private set; }

    public bool IsShaking => _remaining > 0f;

    /// <summary>Starts (or restarts) a shake with the configured settings.</summary>
    public void Shake()
    {
        _remaining = Duration;
        _phase = World.Random.Range(0f, 100f);
    }

    protected internal override void LateUpdate()
    {
        if (_remaining <= 0f)
        {
            Offset = Vector3.Zero;
            return;
        }

        var dt = World.Time.DeltaTime;
        _remaining = MathF.Max(0f, _remaining - dt);
        _phase += dt * Frequency;
        var fade = Duration > 0f ? _remaining / Duration : 0f;
        var amplitude = Magnitude * fade;
        // Two incommensurate waves give a jitter that does not repeat visibly.
        Offset = new Vector3(MathF.Sin(_phase * 6.283f), MathF.Sin((_phase * 4.71f) + 1.3f), 0f) * amplitude;
    }

    protected internal override void OnDisable()
    {
        _remaining = 0f;
        Offset = Vector3.Zero;
    }
}
