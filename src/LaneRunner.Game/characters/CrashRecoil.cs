using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Characters;

/// <summary>
/// Throws the model back off the obstacle the runner crashed into, and keeps every drawn piece out of that
/// obstacle whatever the fall pose does: the runner itself stays where the game put it.
/// </summary>
public sealed class CrashRecoil
{
    private const string ObstacleTag = "obstacle";

    private readonly List<BoxCollider> _obstacle = [];
    private BoxCollider? _lastHit;
    private Vector3 _lastNormal;
    private long _lastHitFrame = long.MinValue;
    private Vector3 _away;
    private float _pushed;

    /// <summary>How far back the blow throws the model, in units, and how high it lifts it on the way.</summary>
    public float Distance { get; init; } = 0.7f;

    public float Hop { get; init; } = 0.3f;

    /// <summary>Seconds the throw takes.</summary>
    public float Seconds { get; init; } = 0.35f;

    /// <summary>Notes a solid obstacle the runner touched; a crash in the next frame or two comes from it.</summary>
    public void Touched(in ControllerHit hit, long frame)
    {
        if (hit.Object.Tag == ObstacleTag && hit.Collider is BoxCollider box)
        {
            _lastHit = box;
            _lastNormal = hit.Normal;
            _lastHitFrame = frame;
        }
    }

    /// <summary>The crash: away from the obstacle just touched, or straight back when there was none.</summary>
    public void Begin(SceneObject runner, long frame)
    {
        _obstacle.Clear();
        _pushed = 0f;
        var away = -runner.Forward;
        if (_lastHit is not null && frame - _lastHitFrame <= 2)
        {
            var root = _lastHit.Object.Parent ?? _lastHit.Object;
            root.GetComponentsInChildren(_obstacle);
            for (var i = _obstacle.Count - 1; i >= 0; i--)
            {
                if (_obstacle[i].IsTrigger || _obstacle[i].Object.Tag != ObstacleTag)
                {
                    _obstacle.RemoveAt(i);
                }
            }

            away = new Vector3(_lastNormal.X, 0f, _lastNormal.Z);
        }

        _away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away with { Y = 0f }) : -Vector3.UnitZ;
        _lastHit = null;
    }

    public void End()
    {
        _obstacle.Clear();
        _pushed = 0f;
    }

    /// <summary>
    /// Places the model <paramref name="age"/> seconds into the crash, scaled by <paramref name="weight"/> (1 while
    /// down, easing to 0 as it gets up), then moves it further back if any piece still reaches into the obstacle.
    /// </summary>
    public void Place(CharacterRig rig, SceneObject runner, float age, float weight)
    {
        var t = MathF.Min(1f, age / Seconds);
        var knock = Distance * (1f - ((1f - t) * (1f - t)));
        var hop = Hop * MathF.Sin(MathF.PI * t);
        SetOffset(rig, runner, (knock + _pushed) * weight, hop * weight);
        var more = PushNeeded(rig);
        if (more > 0f)
        {
            _pushed += more;
            SetOffset(rig, runner, (knock + _pushed) * weight, hop * weight);
        }
    }

    private void SetOffset(CharacterRig rig, SceneObject runner, float back, float up)
    {
        var local = Vector3.Transform(_away * back, Quaternion.Inverse(runner.Rotation));
        rig.Model.LocalPosition = new Vector3(local.X, up, local.Z);
    }

    /// <summary>How much further along the way out the model must go for no piece's box to overlap the obstacle's.</summary>
    private float PushNeeded(CharacterRig rig)
    {
        var needed = 0f;
        for (var c = 0; c < _obstacle.Count; c++)
        {
            var box = _obstacle[c];
            if (!box.IsActiveAndEnabled)
            {
                continue;
            }

            var solid = box.Bounds;
            for (var i = 0; i < rig.Parts.Count; i++)
            {
                var part = rig.Parts[i];
                if (part.IsActiveAndEnabled)
                {
                    needed = MathF.Max(needed, ShiftOut(WorldBox(part), solid));
                }
            }
        }

        return needed;
    }

    private float ShiftOut(Bounds part, Bounds solid)
    {
        var min = part.Min;
        var max = part.Max;
        var sMin = solid.Min;
        var sMax = solid.Max;
        if (max.X <= sMin.X || min.X >= sMax.X || max.Y <= sMin.Y || min.Y >= sMax.Y || max.Z <= sMin.Z || min.Z >= sMax.Z)
        {
            return 0f;
        }

        var shift = float.MaxValue;
        shift = MathF.Min(shift, AlongAxis(_away.X, min.X, max.X, sMin.X, sMax.X));
        shift = MathF.Min(shift, AlongAxis(_away.Z, min.Z, max.Z, sMin.Z, sMax.Z));
        return shift == float.MaxValue ? 0f : shift;
    }

    private static float AlongAxis(float direction, float min, float max, float solidMin, float solidMax) =>
        direction > 1e-3f ? (solidMax - min) / direction
        : direction < -1e-3f ? (max - solidMin) / -direction
        : float.MaxValue;

    /// <summary>The world box round a piece: its mesh's extent through its whole transform.</summary>
    private static Bounds WorldBox(MeshRenderer part)
    {
        var m = part.Object.LocalToWorld;
        var e = part.Mesh == MeshKind.Capsule ? new Vector3(0.25f, 0.5f, 0.25f) : new Vector3(0.5f);
        var centre = new Vector3(m.M41, m.M42, m.M43);
        var extent = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(centre, extent * 2f);
    }
}
