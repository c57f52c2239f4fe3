using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Effects;

/// <summary>
/// Bobs a pickup's look up and down and turns it about its up axis, so it reads as something to take from
/// far off; the pickup's trigger, on the object that holds the look, stays where it was laid.
/// </summary>
public sealed class Hover : Component
{
    public SceneObject look = null!;

    /// <summary>How far the look rises above and sinks below its rest.</summary>
    public float height = 0.25f;

    public float bobsPerSecond = 1f;

    public float degreesPerSecond = 90f;

    private float _bob;
    private float _turn;

    protected override void OnEnable() => Pose();

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        _bob = (_bob + (bobsPerSecond * dt)) % 1f;
        _turn = (_turn + (degreesPerSecond * dt)) % 360f;
        Pose();
    }

    private void Pose()
    {
        look.LocalPosition = new Vector3(0f, height * MathF.Sin(_bob * MathF.Tau), 0f);
        look.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _turn * (MathF.PI / 180f));
    }
}
