/*
 * Turns the meshes under a template root into flat polygons that CoplanarOverlap can compare. Of
 * collects the renderers, takes the faces of each mesh kind from fixed tables in unit mesh space,
 * and carries them into the root's space with the part's path and colour. Curved surfaces have no
 * entry in the tables, so a cylinder gives only its two caps and a cone only its base.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Tests.Content;

/// <summary>One flat face of a generated mesh, in the space of the template root it belongs to.</summary>
internal sealed record FlatFace(string Part, Color Colour, Vector3 Normal, Vector3[] Corners)
{
    /// <summary>
    /// Unit meshes reach from -0.5 to 0.5, so a part's scale is its full size.
    /// </summary>
    private const float Half = 0.5f;

    /// <summary>Caps are drawn with fewer slices; a finer outline only makes the overlap a touch larger.</summary>
    private const int CapSides = 48;

    private static readonly (Vector3 Normal, Vector3[] Corners)[] BoxFaces = BuildBoxFaces();
    private static readonly (Vector3 Normal, Vector3[] Corners)[] CylinderFaces = [Cap(Half, Vector3.UnitY), Cap(-Half, -Vector3.UnitY)];
    private static readonly (Vector3 Normal, Vector3[] Corners)[] ConeFaces = [Cap(-Half, -Vector3.UnitY)];

    private static readonly (Vector3 Normal, Vector3[] Corners)[] PlaneFaces =
        [(Vector3.UnitY, [new(-Half, 0f, -Half), new(Half, 0f, -Half), new(Half, 0f, Half), new(-Half, 0f, Half)])];

    /// <summary>
    /// The slope climbs from the foot at z = -0.5 to the top edge at z = 0.5; the two sides are
    /// triangles, so code using Corners can't count on four.
    /// </summary>
    private static readonly (Vector3 Normal, Vector3[] Corners)[] RampFaces =
    [
        (-Vector3.UnitY, [new(-Half, -Half, -Half), new(Half, -Half, -Half), new(Half, -Half, Half), new(-Half, -Half, Half)]),
        (Vector3.UnitZ, [new(-Half, -Half, Half), new(Half, -Half, Half), new(Half, Half, Half), new(-Half, Half, Half)]),
        (Vector3.Normalize(new(0f, 1f, -1f)), [new(-Half, -Half, -Half), new(Half, -Half, -Half), new(Half, Half, Half), new(-Half, Half, Half)]),
        (-Vector3.UnitX, [new(-Half, -Half, -Half), new(-Half, -Half, Half), new(-Half, Half, Half)]),
        (Vector3.UnitX, [new(Half, -Half, -Half), new(Half, -Half, Half), new(Half, Half, Half)]),
    ];

    /// <summary>
    /// Any corner would do as the reference point for the plane; the tables give at least three.
    /// </summary>
    public Vector3 Point => Corners[0];

    /// <summary>Every flat face of every mesh under <paramref name="root"/>, inactive parts too.</summary>
    public static List<FlatFace> Of(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        // Undoing the root's own transform makes the result independent of where the template
        // stands.
        Matrix4x4.Invert(root.LocalToWorld, out var toRoot);
        var faces = new List<FlatFace>();
        foreach (var renderer in renderers)
        {
            var part = renderer.Object;
            // Vectors are rows here, so the left matrix applies first: part to world, then world
            // to root.
            var local = part.LocalToWorld * toRoot;
            Matrix4x4.Invert(local, out var inverse);
            // Normals need the inverse transpose to stay at right angles to a face under uneven
            // scale. A ramp stretched 5 times along Z turns (0, 1, -1) into the direction (0, 1,
            // -0.2); the plain matrix would give (0, 1, -5).
            var normals = Matrix4x4.Transpose(inverse);
            foreach (var (normal, corners) in LocalFaces(renderer.Mesh))
            {
                faces.Add(new FlatFace(
                    PathOf(part, root),
                    renderer.Color,
                    Vector3.Normalize(Vector3.TransformNormal(normal, normals)),
                    corners.Select(c => Vector3.Transform(c, local)).ToArray()));
            }
        }

        return faces;
    }

    private static (Vector3 Normal, Vector3[] Corners)[] LocalFaces(MeshKind kind) => kind switch
    {
        MeshKind.Box or MeshKind.Road or MeshKind.LaneLine or MeshKind.Kerb => BoxFaces,
        MeshKind.Cylinder => CylinderFaces,
        MeshKind.Cone => ConeFaces,
        MeshKind.Plane => PlaneFaces,
        MeshKind.Ramp => RampFaces,
        _ => [],
    };

    /// <summary>
    /// Walks up from the part and reverses the names, leaving the root out; a mesh on the root
    /// itself gets an empty path.
    /// </summary>
    private static string PathOf(SceneObject part, SceneObject root)
    {
        var names = new List<string>();
        for (var o = part; o is not null && o != root; o = o.Parent)
        {
            names.Add(o.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    private static (Vector3, Vector3[])[] BuildBoxFaces()
    {
        var faces = new List<(Vector3, Vector3[])>();
        for (var axis = 0; axis < 3; axis++)
        {
            var n = Axis(axis);
            var u = Axis((axis + 1) % 3) * Half;
            var v = Axis((axis + 2) % 3) * Half;
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var c = n * (sign * Half);
                // Corners must go round the outline, since the clipping joins neighbours in the
                // list. Either direction will do, as CoplanarOverlap reverses clockwise outlines.
                faces.Add((n * sign, [c - u - v, c + u - v, c + u + v, c - u + v]));
            }
        }

        return [.. faces];
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>
    /// The outline is a 48-sided polygon inside the circle of radius 0.5, with an area of about
    /// 0.783 against the circle's 0.785.
    /// </summary>
    private static (Vector3, Vector3[]) Cap(float y, Vector3 normal)
    {
        var outline = new Vector3[CapSides];
        for (var i = 0; i < CapSides; i++)
        {
            var a = i * MathF.Tau / CapSides;
            outline[i] = new Vector3(Half * MathF.Cos(a), y, Half * MathF.Sin(a));
        }

        return (normal, outline);
    }
}
