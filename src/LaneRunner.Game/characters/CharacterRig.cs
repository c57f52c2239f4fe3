using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Characters;

/// <summary>The joints of one built model, found once, and how a <see cref="BodyPose"/> turns them.</summary>
public sealed class CharacterRig
{
    private readonly SceneObject _hips;
    private readonly SceneObject _torso;
    private readonly SceneObject _head;
    private readonly SceneObject _thighLeft;
    private readonly SceneObject _thighRight;
    private readonly SceneObject _kneeLeft;
    private readonly SceneObject _kneeRight;
    private readonly SceneObject _armLeft;
    private readonly SceneObject _armRight;
    private readonly SceneObject _elbowLeft;
    private readonly SceneObject _elbowRight;
    private readonly float _hipHeight;

    private CharacterRig(SceneObject model, SceneObject hips, SceneObject torso, SceneObject head, SceneObject thighLeft, SceneObject thighRight, SceneObject kneeLeft, SceneObject kneeRight, SceneObject armLeft, SceneObject armRight, SceneObject elbowLeft, SceneObject elbowRight)
    {
        Model = model;
        _hips = hips;
        _torso = torso;
        _head = head;
        _thighLeft = thighLeft;
        _thighRight = thighRight;
        _kneeLeft = kneeLeft;
        _kneeRight = kneeRight;
        _armLeft = armLeft;
        _armRight = armRight;
        _elbowLeft = elbowLeft;
        _elbowRight = elbowRight;
        _hipHeight = hips.LocalPosition.Y;
        model.GetComponentsInChildren(Parts, includeInactive: true);
    }

    /// <summary>The model's root: what leans, squashes and is knocked back as a whole.</summary>
    public SceneObject Model { get; }

    /// <summary>Every drawn piece of the model.</summary>
    public List<MeshRenderer> Parts { get; } = [];

    /// <summary>The rig of a model <see cref="CharacterModel"/> built, or null when <paramref name="model"/> is not one.</summary>
    public static CharacterRig? Of(SceneObject model)
    {
        if (model.Find(CharacterModel.Parts.Hips) is not { } hips
            || hips.Find(CharacterModel.Parts.Torso) is not { } torso
            || torso.Find(CharacterModel.Parts.Head) is not { } head
            || hips.Find(CharacterModel.Parts.LegLeft) is not { } thighLeft
            || hips.Find(CharacterModel.Parts.LegRight) is not { } thighRight
            || thighLeft.Find(CharacterModel.Parts.KneeLeft) is not { } kneeLeft
            || thighRight.Find(CharacterModel.Parts.KneeRight) is not { } kneeRight
            || torso.Find(CharacterModel.Parts.ArmLeft) is not { } armLeft
            || torso.Find(CharacterModel.Parts.ArmRight) is not { } armRight
            || armLeft.Find(CharacterModel.Parts.ElbowLeft) is not { } elbowLeft
            || armRight.Find(CharacterModel.Parts.ElbowRight) is not { } elbowRight)
        {
            return null;
        }

        return new CharacterRig(model, hips, torso, head, thighLeft, thighRight, kneeLeft, kneeRight, armLeft, armRight, elbowLeft, elbowRight);
    }

    public void Apply(in BodyPose p)
    {
        // Limbs hang down: a forward swing is a negative turn about x, a knee folds the other way.
        _thighLeft.LocalRotation = Pitch(-p.ThighLeft);
        _thighRight.LocalRotation = Pitch(-p.ThighRight);
        _kneeLeft.LocalRotation = Pitch(p.KneeLeft);
        _kneeRight.LocalRotation = Pitch(p.KneeRight);
        _armLeft.LocalRotation = Roll(-p.Spread) * Pitch(-p.ArmLeft);
        _armRight.LocalRotation = Roll(p.Spread) * Pitch(-p.ArmRight);
        _elbowLeft.LocalRotation = Pitch(-p.ElbowLeft);
        _elbowRight.LocalRotation = Pitch(-p.ElbowRight);
        _hips.LocalRotation = Pitch(p.Lean);
        _hips.LocalPosition = new Vector3(0f, _hipHeight + p.Lift, 0f);
        _torso.LocalRotation = Yaw(p.Twist);

        // The head keeps looking ahead while the shoulders turn under it.
        _head.LocalRotation = Yaw(-p.Twist) * Pitch(p.Nod);
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
}
