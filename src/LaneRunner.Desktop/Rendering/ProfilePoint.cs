using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// A point of a profile that <see cref="MeshBuilder.Revolve"/> turns around the y axis: its distance from
/// the axis, its height, and the surface normal there as (outward, up).
/// </summary>
public readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal);
