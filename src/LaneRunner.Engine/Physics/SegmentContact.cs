using System.Numerics;

namespace LaneRunner.Engine.Physics;

/// <summary>
/// The nearest approach of a segment to a solid: the distance (negative when the segment cuts into the
/// solid, then the depth it must be pushed out along the normal), the point on the solid's surface, and
/// the unit normal pointing from the solid toward the segment.
/// </summary>
internal readonly record struct SegmentContact(float Distance, Vector3 Point, Vector3 Normal);
