using System.Numerics;
using System.Runtime.Intrinsics;

namespace LaneRunner.Engine.Physics;

/// <summary>
/// A ray cast prepared for slab tests against <see cref="BoxSlot"/> corners: the origin shifted by the
/// cast's rounding margin either way, and the inverse direction. The fourth lanes make every slab test
/// clamp the ray to [0, reach].
/// </summary>
internal struct SlabRay
{
    // A parallel axis gets a huge finite inverse instead of an infinite one, so no slab bound turns into
    // 0 * infinity.
    private const float Parallel = 1e-20f;

    public SlabRay(Vector3 origin, Vector3 unit, float margin, float reach)
    {
        var grow = new Vector3(margin);
        Low = (origin + grow).AsVector128();
        High = (origin - grow).AsVector128().WithElement(3, -reach);
        Inverse = Vector128.Create(InverseOf(unit.X), InverseOf(unit.Y), InverseOf(unit.Z), 1f);
    }

    public Vector128<float> Low { get; }

    public Vector128<float> High { get; private set; }

    public Vector128<float> Inverse { get; }

    /// <summary>A hit was found: farther boxes no longer matter.</summary>
    public void Shorten(float reach) => High = High.WithElement(3, -reach);

    private static float InverseOf(float d) => MathF.Abs(d) < Parallel ? 1f / Parallel : 1f / d;
}
