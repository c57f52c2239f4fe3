namespace LaneRunner.Engine.Rendering;

/// <summary>
/// The generated meshes the host can draw. Each is unit-sized around its object's origin (a box spans
/// -0.5..0.5 on every axis); the object's scale sizes it.
/// </summary>
public enum MeshKind
{
    Box,

    /// <summary>A wedge rising from y = -0.5 at z = -0.5 to y = +0.5 at z = +0.5.</summary>
    Ramp,

    /// <summary>Axis along y, from y = -0.5 to +0.5, radius 0.5.</summary>
    Cylinder,

    Sphere,

    /// <summary>Axis along y, total height 1, radius 0.25.</summary>
    Capsule,

    /// <summary>A flat square in the xz plane facing +y.</summary>
    Plane,

    /// <summary>Apex at y = +0.5, base radius 0.5 at y = -0.5.</summary>
    Cone,

    /// <summary>
    /// The ground to the horizon: a flat square in the xz plane facing +y, cut into many strips along z so
    /// the world bend curves it; the host draws it with a pattern in the camera's land colours.
    /// </summary>
    Land,

    /// <summary>A flat four-pointed star in the xy plane, seen from both sides, its points at radius 0.5: a glint.</summary>
    Star,

    /// <summary>The road's bed: a box whose faces the host marks with joints across the track every few units.</summary>
    Road,

    /// <summary>A lane line: a box the host paints in dashes along the track, a gap between every two.</summary>
    LaneLine,

    /// <summary>A kerb: a box the host paints in stripes across the track, its colour and a lighter or darker one by turns.</summary>
    Kerb,
}
