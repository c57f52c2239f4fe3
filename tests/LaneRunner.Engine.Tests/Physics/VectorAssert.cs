/*
 * Compares vectors axis by axis, so the tolerance bounds each component's error and not the
 * distance between the points; a NaN component fails.
 */
using System.Numerics;

namespace LaneRunner.Engine.Tests.Physics;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance, string what)
    {
        var off = Vector3.Abs(expected - actual);
        Assert.True(
            off.X <= tolerance && off.Y <= tolerance && off.Z <= tolerance,
            $"{what}: expected {expected}, got {actual} (tolerance {tolerance})");
    }
}
