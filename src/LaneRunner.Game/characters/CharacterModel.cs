/*
 * Builds a character as a tree of joints with mesh parts hung on them. Build makes the root and
 * the hips, then hangs legs, trunk, arms and head from the hips, and AddHat adds the hat below the
 * head. Joints are the objects that turn, while parts carry only a shape, a size and a colour.
 * CharacterPose later finds the joints by the names in Parts and rotates them, so a part follows
 * its joint without being posed itself.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Characters;

/// <summary>
/// Builds a character from generated meshes: legs, arms, body, head, hat and backpack. The limbs hang from
/// joints (the objects <see cref="Parts"/> names) so the pose can swing them.
/// </summary>
public static class CharacterModel
{
    /// <summary>Names of the joints and parts the pose moves.</summary>
    public static class Parts
    {
        /// <summary>
        /// CharacterPose recognises a model by this name and looks up the other joints beneath it;
        /// if one of them is missing it poses nothing.
        /// </summary>
        public const string Hips = "Hips";
        public const string LegLeft = "LegL";
        public const string LegRight = "LegR";
        public const string ArmLeft = "ArmL";
        public const string ArmRight = "ArmR";
        public const string Head = "Head";
    }

    /// <summary>A model about 1.8 units tall with its feet at the object's origin, facing +z.</summary>
    public static SceneObject Build(CharacterLook look)
    {
        var root = new SceneObject(look.Name);
        // The pose reads this height as the rest position and adds its rise and drop to it,
        // setting x and z to 0, so the hips must stay centred on the root. A Height of 0.9 puts
        // them at 0.72.
        var hips = Joint(root, Parts.Hips, new Vector3(0f, 0.8f * look.Height, 0f));
        var w = look.Width;

        // Legs hang from the hips; each is a capsule whose top sits at the joint.
        foreach (var (name, side) in new[] { (Parts.LegLeft, -1f), (Parts.LegRight, 1f) })
        {
            // Width moves the legs apart but does not thicken them: at 1.15 the joint sits 0.184
            // from the centre instead of 0.16.
            var leg = Joint(hips, name, new Vector3(side * 0.16f * w, 0f, 0f));
            Part(leg, MeshKind.Capsule, new Vector3(0f, -0.4f * look.Height, 0f), new Vector3(0.5f, 0.85f * look.Height, 0.5f), look.Legs);
            // The shoe's centre is 0.78 below a hip that is 0.8 up, so it rests 0.02 above the
            // origin at Height 1; its forward offset makes the toes point to +z.
            Part(leg, MeshKind.Box, new Vector3(0f, -0.78f * look.Height, 0.06f), new Vector3(0.2f, 0.1f, 0.3f), look.Legs.Shade(0.6f));
        }

        Part(hips, MeshKind.Capsule, new Vector3(0f, 0.35f * look.Height, 0f), new Vector3(1.45f * w, 1.05f * look.Height, 1.2f), look.Body);
        // Negative z is the character's back, opposite the eyes and the cap's peak.
        Part(hips, MeshKind.Box, new Vector3(0f, 0.42f * look.Height, -0.2f), new Vector3(0.4f * w, 0.45f * look.Height, 0.2f), look.Backpack);

        foreach (var (name, side) in new[] { (Parts.ArmLeft, -1f), (Parts.ArmRight, 1f) })
        {
            // The shoulder is the pivot, 0.62 above the hips, so the arm and hand are placed below
            // it and swing as one.
            var arm = Joint(hips, name, new Vector3(side * 0.42f * w, 0.62f * look.Height, 0f));
            Part(arm, MeshKind.Capsule, new Vector3(0f, -0.25f * look.Height, 0f), new Vector3(0.4f, 0.6f * look.Height, 0.4f), look.Body.Shade(0.9f));
            Part(arm, MeshKind.Sphere, new Vector3(0f, -0.52f * look.Height, 0f), new Vector3(0.13f, 0.13f, 0.13f), look.Skin);
        }

        // Only the joint's height follows the look; the head and eyes keep one size for all
        // builds. At Height 1 the joint is 0.8 + 0.86 = 1.66 above the feet.
        var head = Joint(hips, Parts.Head, new Vector3(0f, 0.86f * look.Height, 0f));
        Part(head, MeshKind.Sphere, new Vector3(0f, 0.14f, 0f), new Vector3(0.44f, 0.46f, 0.44f), look.Skin);
        Part(head, MeshKind.Sphere, new Vector3(0.08f, 0.18f, 0.2f), new Vector3(0.05f, 0.06f, 0.05f), Color.Hex("#222222"));
        Part(head, MeshKind.Sphere, new Vector3(-0.08f, 0.18f, 0.2f), new Vector3(0.05f, 0.06f, 0.05f), Color.Hex("#222222"));
        AddHat(head, look);
        return root;
    }

    /// <summary>
    /// Adds the meshes for the look's hat kind; None matches no case and leaves an empty joint.
    /// </summary>
    private static void AddHat(SceneObject head, CharacterLook look)
    {
        // Hats were shaped for a smaller head; the joint lifts and widens them to sit on this one.
        var hat = Joint(head, "Hat", new Vector3(0f, 0.06f, 0f));
        // The scale also stretches the offsets of the parts below: the top hat's tube, placed at
        // 0.42, ends up 0.42 * 1.1 + 0.06 = 0.522 above the head joint.
        hat.LocalScale = new Vector3(1.15f, 1.1f, 1.15f);
        switch (look.HatKind)
        {
            case HatKind.Cap:
                Part(hat, MeshKind.Sphere, new Vector3(0f, 0.24f, 0f), new Vector3(0.38f, 0.2f, 0.38f), look.Hat);
                Part(hat, MeshKind.Box, new Vector3(0f, 0.24f, 0.2f), new Vector3(0.3f, 0.03f, 0.2f), look.Hat);
                break;
            case HatKind.Beanie:
                Part(hat, MeshKind.Sphere, new Vector3(0f, 0.25f, 0f), new Vector3(0.39f, 0.26f, 0.39f), look.Hat);
                Part(hat, MeshKind.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(0.1f, 0.1f, 0.1f), look.Hat.Shade(1.3f));
                break;
            case HatKind.TopHat:
                Part(hat, MeshKind.Cylinder, new Vector3(0f, 0.28f, 0f), new Vector3(0.5f, 0.03f, 0.5f), look.Hat);
                Part(hat, MeshKind.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.3f, 0.28f, 0.3f), look.Hat);
                break;
            case HatKind.Crown:
                Part(hat, MeshKind.Cylinder, new Vector3(0f, 0.33f, 0f), new Vector3(0.3f, 0.12f, 0.3f), look.Hat);
                for (var i = 0; i < 5; i++)
                {
                    // Five points stand 72 degrees apart on a circle of radius 0.13; the first is
                    // at the front, at x 0 and z 0.13.
                    var a = i * MathF.PI * 2f / 5f;
                    Part(hat, MeshKind.Cone, new Vector3(MathF.Sin(a) * 0.13f, 0.44f, MathF.Cos(a) * 0.13f), new Vector3(0.07f, 0.12f, 0.07f), look.Hat);
                }

                break;
            case HatKind.Spikes:
                for (var i = 0; i < 4; i++)
                {
                    // The row runs from front to back and climbs slightly: z goes 0.1, 0.01,
                    // -0.08, -0.17 while y goes from 0.3 to 0.36.
                    Part(hat, MeshKind.Cone, new Vector3(0f, 0.3f + (i * 0.02f), 0.1f - (i * 0.09f)), new Vector3(0.12f, 0.22f, 0.12f), look.Hat);
                }

                break;
            case HatKind.Bun:
                Part(hat, MeshKind.Sphere, new Vector3(0f, 0.22f, -0.03f), new Vector3(0.4f, 0.26f, 0.4f), look.Hat);
                Part(hat, MeshKind.Sphere, new Vector3(0f, 0.4f, -0.1f), new Vector3(0.16f, 0.16f, 0.16f), look.Hat);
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
    /// The size is set on the part itself, which has no children, so stretching a mesh never
    /// distorts a joint or another part.
    /// </summary>
    private static void Part(SceneObject parent, MeshKind mesh, Vector3 at, Vector3 size, Color colour)
    {
        var part = parent.AddChild(new SceneObject(mesh.ToString()));
        part.LocalPosition = at;
        part.LocalScale = size;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Color = colour });
    }
}
