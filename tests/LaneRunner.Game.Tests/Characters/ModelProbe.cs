using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Characters;

namespace LaneRunner.Game.Tests.Characters;

/// <summary>Reads the runner's shown model as a player sees it: its joints' turns and its pieces' world boxes.</summary>
internal static class ModelProbe
{
    public static readonly string[] Joints =
    [
        CharacterModel.Parts.Hips, CharacterModel.Parts.Torso, CharacterModel.Parts.Head,
        CharacterModel.Parts.LegLeft, CharacterModel.Parts.KneeLeft, CharacterModel.Parts.LegRight, CharacterModel.Parts.KneeRight,
        CharacterModel.Parts.ArmLeft, CharacterModel.Parts.ElbowLeft, CharacterModel.Parts.ArmRight, CharacterModel.Parts.ElbowRight,
    ];

    /// <summary>The runner's one active child that is a character model.</summary>
    public static SceneObject Model(SceneObject runner)
    {
        var models = runner.Children.Where(c => c.ActiveSelf && c.Find(CharacterModel.Parts.Hips) is not null).ToList();
        return Assert.Single(models);
    }

    public static SceneObject Joint(SceneObject model, string name) => model.Find(name) ?? throw new InvalidOperationException($"no joint {name}");

    /// <summary>The turn about x of a joint that only pitches, in degrees: positive tips its lower end backward.</summary>
    public static float Pitch(SceneObject joint)
    {
        var q = joint.LocalRotation;
        return 2f * MathF.Atan2(q.X, q.W) * (180f / MathF.PI);
    }

    /// <summary>Degrees between two turns.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * (180f / MathF.PI);

    public static List<(string Name, Vector3 Min, Vector3 Max)> PieceBoxes(SceneObject model)
    {
        var parts = new List<MeshRenderer>();
        model.GetComponentsInChildren(parts);
        return parts.Select(p => Box(p)).ToList();
    }

    /// <summary>The world box round a piece: the corners of its mesh's extent through the piece's world transform.</summary>
    public static (string Name, Vector3 Min, Vector3 Max) Box(MeshRenderer part)
    {
        var half = part.Mesh == MeshKind.Capsule ? new Vector3(0.25f, 0.5f, 0.25f) : new Vector3(0.5f);
        var m = part.Object.LocalToWorld;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var world = Vector3.Transform(corner, m);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        return (part.Object.Parent?.Name + "/" + part.Object.Name, min, max);
    }
}
