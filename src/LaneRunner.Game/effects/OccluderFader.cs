using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Effects;

/// <summary>
/// Fades out the track pieces that stand between the camera and the runner (a board just slid under, a
/// train beside), so the runner always shows; each fades back once the view is clear or it leaves the track.
/// Goes on the camera after its motor, so it looks from where the camera stands in this frame.
/// </summary>
public sealed class OccluderFader : Component
{
    private const int MostFaded = 16;

    public SceneObject runner = null!;

    // Pieces stand inside their segment's rows; a little slack covers trims that reach past its ends.
    private const float SegmentOverhang = 3f;

    /// <summary>The share of a piece's look taken away while it is in the way: barely there, a hint of where it stands.</summary>
    public float fadedAmount = 0.85f;

    /// <summary>How fast the fade comes and goes, in whole fades per second.</summary>
    public float fadeSpeed = 8f;

    // Sight lines end short of the body's ends: a runner on a block's top or a ramp must not see through it.
    public float headBelowTop = 0.15f;
    public float feetAboveBottom = 0.35f;

    private readonly Piece?[] _faded = new Piece?[MostFaded];
    private readonly bool[] _inTheWay = new bool[MostFaded];
    private readonly float[] _fade = new float[MostFaded];
    private CharacterController? _body;
    private Camera? _lens;

    /// <summary>How far the piece is faded in this frame, from 0 (solid) to <see cref="fadedAmount"/>.</summary>
    public float FadeOf(Piece piece)
    {
        var at = Array.IndexOf(_faded, piece);
        return at >= 0 ? _fade[at] : 0f;
    }

    protected override void Start()
    {
        _body = runner.GetComponent<CharacterController>();
        _lens = GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        if (_body is null || !SceneInstances.IsLiveIn(LevelManager_.Instance, World))
        {
            return;
        }

        Array.Clear(_inTheWay);
        // From the drawn eye, which a lens may stand back from the camera object.
        var eye = Object.Position + (_lens?.ViewOffset ?? Vector3.Zero);
        var bounds = _body.Bounds;
        var head = new Vector3(bounds.Center.X, bounds.Max.Y - headBelowTop, bounds.Center.Z);
        var feet = new Vector3(bounds.Center.X, bounds.Min.Y + feetAboveBottom, bounds.Center.Z);
        // Only the placed segments that reach between the eye and the runner along the track can hold a
        // piece in the way: a couple of segments, not the thousands of pooled copies.
        var near = MathF.Min(eye.Z, MathF.Min(head.Z, feet.Z)) - SegmentOverhang;
        var far = MathF.Max(eye.Z, MathF.Max(head.Z, feet.Z)) + SegmentOverhang;
        var segments = LevelManager_.Instance.segments;
        for (var i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            if (!segment.Object.ActiveInHierarchy)
            {
                continue;
            }

            var start = segment.Object.Position.Z;
            if (start > far || start + segment.lenght < near)
            {
                continue;
            }

            foreach (var slot in segment.pieces)
            {
                if (slot.currentPiece is { } piece && CanHide(piece.type) && piece.Object.ActiveInHierarchy && Blocks(piece.Object, eye, head, feet))
                {
                    Track(piece);
                }
            }
        }

        Step(World.Time.DeltaTime);
    }

    // Grounds and ramps lie under the runner's feet; props stand beside the track, outside every sight line.
    private static bool CanHide(PieceType type) => PieceTypes.IsObstacle(type);

    private void Track(Piece piece)
    {
        var free = -1;
        for (var i = 0; i < _faded.Length; i++)
        {
            if (ReferenceEquals(_faded[i], piece))
            {
                _inTheWay[i] = true;
                return;
            }

            if (free < 0 && _faded[i] is null)
            {
                free = i;
            }
        }

        if (free >= 0)
        {
            _faded[free] = piece;
            _inTheWay[free] = true;
            _fade[free] = 0f;
        }
    }

    private void Step(float dt)
    {
        for (var i = 0; i < _faded.Length; i++)
        {
            var piece = _faded[i];
            if (piece is null)
            {
                continue;
            }

            // A piece going back to its pool must come out solid the next time it is laid.
            var target = _inTheWay[i] ? fadedAmount : 0f;
            var step = fadeSpeed * dt;
            var fade = piece.Object.ActiveInHierarchy ? Math.Clamp(target, _fade[i] - step, _fade[i] + step) : 0f;
            _fade[i] = fade;
            SetFade(piece.Object, fade);
            if (fade <= 0f)
            {
                _faded[i] = null;
            }
        }
    }

    private static bool Blocks(SceneObject o, Vector3 eye, Vector3 head, Vector3 feet)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Enabled: true } && o.ActiveSelf)
            {
                var box = WorldBox(o.LocalToWorld);
                if (Crosses(box, eye, head) || Crosses(box, eye, feet))
                {
                    return true;
                }
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && Blocks(children[i], eye, head, feet))
            {
                return true;
            }
        }

        return false;
    }

    // Every generated mesh fits its unit box, so the box through the world matrix bounds what is drawn.
    private static Bounds WorldBox(in Matrix4x4 m)
    {
        var size = new Vector3(
            MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
            MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
            MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
        return new Bounds(m.Translation, size);
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box (slab test).</summary>
    private static bool Crosses(Bounds box, Vector3 from, Vector3 to)
    {
        var min = box.Min;
        var max = box.Max;
        var delta = to - from;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = from[axis];
            var d = delta[axis];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (start < min[axis] || start > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - start) / d;
            var t2 = (max[axis] - start) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }

    private static void SetFade(SceneObject o, float fade)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer renderer)
            {
                renderer.Fade = fade;
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SetFade(children[i], fade);
        }
    }
}
