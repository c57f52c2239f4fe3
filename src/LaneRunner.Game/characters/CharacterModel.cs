/*
 * Assembles a character as a tree of scene objects, sized and coloured from a CharacterLook. Build
 * makes the root, hangs the hips from it, and hangs the legs and the torso from the hips; the
 * torso carries the arms, backpack and head, and the head carries the hat. Two helpers do all the
 * attaching: Joint adds an empty pivot and returns it so more can hang from it, while Part adds a
 * mesh that nothing hangs from. Positions are relative to the parent, so turning a joint carries
 * everything below it. No state is kept between calls, and the caller gets the root to place.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Characters;

/// <summary>
/// Builds a character from generated meshes: legs, arms, body, head, hat and backpack. Each limb is two
/// pieces hanging from joints (the objects <see cref="Parts"/> names), hip and knee, shoulder and elbow,
/// so the pose can bend it; the torso turns on the hips apart from the legs.
/// </summary>
public static class CharacterModel
{
    /// <summary>Names of the joints and parts the pose moves.</summary>
    public static class Parts
    {
        public const string Hips = "Hips";
        public const string Torso = "Torso";
        public const string LegLeft = "LegL";
        public const string LegRight = "LegR";
        public const string KneeLeft = "KneeL";
        public const string KneeRight = "KneeR";
        public const string ArmLeft = "ArmL";
        public const string ArmRight = "ArmR";
        public const string ElbowLeft = "ElbowL";
        public const string ElbowRight = "ElbowR";
        public const string Head = "Head";
        /// <summary>
        /// Unlike the other names here, this one belongs to a mesh and not a joint, and both legs
        /// use it, so a search has to start from a knee to tell left from right.
        /// </summary>
        public const string Foot = "Foot";
    }

    /// <summary>A model about 1.8 units tall with its feet at the object's origin, facing +z.</summary>
    public static SceneObject Build(CharacterLook look)
    {
        var root = new SceneObject(look.Name);
        var h = look.Height;
        var w = look.Width;
        // Height 0.8 is what the leg uses up: 0.4 to the knee and 0.38 on to the middle of the
        // foot leave that at 0.02 for a height of 1. Change one of these and the feet leave the
        // origin.
        var hips = Joint(root, Parts.Hips, new Vector3(0f, 0.8f * h, 0f));
        Leg(hips, Parts.LegLeft, Parts.KneeLeft, -1f, look);
        Leg(hips, Parts.LegRight, Parts.KneeRight, 1f, look);

        // Sits at the very point of the hips, so it adds no offset; it exists to give the upper
        // body a rotation the legs don't share.
        var torso = Joint(hips, Parts.Torso, Vector3.Zero);
        Part(torso, "Body", MeshKind.Capsule, new Vector3(0f, 0.35f * h, 0f), new Vector3(1.45f * w, 1.05f * h, 1.2f), look.Body);
        Part(torso, "Backpack", MeshKind.Box, new Vector3(0f, 0.42f * h, -0.2f), new Vector3(0.4f * w, 0.45f * h, 0.2f), look.Backpack);
        Arm(torso, Parts.ArmLeft, Parts.ElbowLeft, -1f, look);
        Arm(torso, Parts.ArmRight, Parts.ElbowRight, 1f, look);

        var head = Joint(torso, Parts.Head, new Vector3(0f, 0.86f * h, 0f));
        // Face and eyes ignore height and width: a taller or wider character has the same head,
        // only mounted higher.
        Part(head, "Face", MeshKind.Sphere, new Vector3(0f, 0.14f, 0f), new Vector3(0.44f, 0.46f, 0.44f), look.Skin);
        Part(head, "Eye", MeshKind.Sphere, new Vector3(0.08f, 0.18f, 0.2f), new Vector3(0.05f, 0.06f, 0.05f), Color.Hex("#222222"));
        Part(head, "Eye", MeshKind.Sphere, new Vector3(-0.08f, 0.18f, 0.2f), new Vector3(0.05f, 0.06f, 0.05f), Color.Hex("#222222"));
        AddHat(head, look);
        return root;
    }

    // The thigh hangs from the hip, the shin and foot from the knee; together as long as one leg was.
    private static void Leg(SceneObject hips, string hip, string knee, float side, CharacterLook look)
    {
        var h = look.Height;
        var thigh = Joint(hips, hip, new Vector3(side * 0.16f * look.Width, 0f, 0f));
        // The mesh is centred below its joint, so a rotation of the joint swings it from the top
        // end and not about its middle.
        Part(thigh, "Thigh", MeshKind.Capsule, new Vector3(0f, -0.2f * h, 0f), new Vector3(0.52f, 0.48f * h, 0.52f), look.Legs);
        var shin = Joint(thigh, knee, new Vector3(0f, -0.4f * h, 0f));
        Part(shin, "Shin", MeshKind.Capsule, new Vector3(0f, -0.18f * h, 0f), new Vector3(0.44f, 0.44f * h, 0.44f), look.Legs);
        Part(shin, Parts.Foot, MeshKind.Box, new Vector3(0f, -0.38f * h, 0.06f), new Vector3(0.2f, 0.1f, 0.3f), look.Legs.Shade(0.6f));
    }

    /// <summary>
    /// Side is -1 for left and 1 for right and only mirrors x: at width 1 the shoulders lie at
    /// -0.42 and 0.42. Width moves the limbs apart but does not thicken them.
    /// </summary>
    private static void Arm(SceneObject torso, string shoulder, string elbow, float side, CharacterLook look)
    {
        var h = look.Height;
        var upper = Joint(torso, shoulder, new Vector3(side * 0.42f * look.Width, 0.62f * h, 0f));
        Part(upper, "UpperArm", MeshKind.Capsule, new Vector3(0f, -0.13f * h, 0f), new Vector3(0.4f, 0.33f * h, 0.4f), look.Body.Shade(0.9f));
        var fore = Joint(upper, elbow, new Vector3(0f, -0.27f * h, 0f));
        Part(fore, "Forearm", MeshKind.Capsule, new Vector3(0f, -0.12f * h, 0f), new Vector3(0.36f, 0.3f * h, 0.36f), look.Body.Shade(0.8f));
        Part(fore, "Hand", MeshKind.Sphere, new Vector3(0f, -0.26f * h, 0f), new Vector3(0.13f, 0.13f, 0.13f), look.Skin);
    }

    private static void AddHat(SceneObject head, CharacterLook look)
    {
        // Hats were shaped for a smaller head; the joint lifts and widens them to sit on this one.
        var hat = Joint(head, "Hat", new Vector3(0f, 0.06f, 0f));
        // This scale reaches the offsets of the pieces below as well as their sizes: a piece at
        // 0.4 ends up 0.06 + 0.4 * 1.1 = 0.5 above the head joint.
        hat.LocalScale = new Vector3(1.15f, 1.1f, 1.15f);
        // A kind without a case here leaves the hat joint empty, giving a bare head.
        switch (look.HatKind)
        {
            case HatKind.Cap:
                Part(hat, "Hat", MeshKind.Sphere, new Vector3(0f, 0.24f, 0f), new Vector3(0.38f, 0.2f, 0.38f), look.Hat);
                Part(hat, "Hat", MeshKind.Box, new Vector3(0f, 0.24f, 0.2f), new Vector3(0.3f, 0.03f, 0.2f), look.Hat);
                break;
            case HatKind.Beanie:
                Part(hat, "Hat", MeshKind.Sphere, new Vector3(0f, 0.25f, 0f), new Vector3(0.39f, 0.26f, 0.39f), look.Hat);
                Part(hat, "Hat", MeshKind.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(0.1f, 0.1f, 0.1f), look.Hat.Shade(1.3f));
                break;
            case HatKind.TopHat:
                Part(hat, "Hat", MeshKind.Cylinder, new Vector3(0f, 0.28f, 0f), new Vector3(0.5f, 0.03f, 0.5f), look.Hat);
                Part(hat, "Hat", MeshKind.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.3f, 0.28f, 0.3f), look.Hat);
                break;
            case HatKind.Crown:
                Part(hat, "Hat", MeshKind.Cylinder, new Vector3(0f, 0.33f, 0f), new Vector3(0.3f, 0.12f, 0.3f), look.Hat);
                for (var i = 0; i < 5; i++)
                {
                    // Five points 72 degrees apart on a circle of radius 0.13, the first at the
                    // front (+z); the second lands at about x 0.124, z 0.040.
                    var a = i * MathF.PI * 2f / 5f;
                    Part(hat, "Hat", MeshKind.Cone, new Vector3(MathF.Sin(a) * 0.13f, 0.44f, MathF.Cos(a) * 0.13f), new Vector3(0.07f, 0.12f, 0.07f), look.Hat);
                }

                break;
            case HatKind.Spikes:
                for (var i = 0; i < 4; i++)
                {
                    // A row from front to back, each spike 0.09 farther back and 0.02 higher: z
                    // runs 0.10, 0.01, -0.08, -0.17 while y climbs from 0.30 to 0.36.
                    Part(hat, "Hat", MeshKind.Cone, new Vector3(0f, 0.3f + (i * 0.02f), 0.1f - (i * 0.09f)), new Vector3(0.12f, 0.22f, 0.12f), look.Hat);
                }

                break;
            case HatKind.Bun:
                Part(hat, "Hat", MeshKind.Sphere, new Vector3(0f, 0.22f, -0.03f), new Vector3(0.4f, 0.26f, 0.4f), look.Hat);
                Part(hat, "Hat", MeshKind.Sphere, new Vector3(0f, 0.4f, -0.1f), new Vector3(0.16f, 0.16f, 0.16f), look.Hat);
                break;
        }
    }

    private static SceneObject Joint(SceneObject parent, string name, Vector3 at)
    {
        var joint = parent.AddChild(new SceneObject(name));
        joint.LocalPosition = at;
        return joint;
    }

    /// <summary>
    /// The size goes on the mesh's own object, which has no children, so stretching it cannot
    /// distort the limbs further down; anything that must carry others belongs on a joint.
    /// </summary>
    private static void Part(SceneObject parent, string name, MeshKind mesh, Vector3 at, Vector3 size, Color colour)
    {
        var part = parent.AddChild(new SceneObject(name));
        part.LocalPosition = at;
        part.LocalScale = size;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Color = colour });
    }
}
