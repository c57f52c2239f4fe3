using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Desktop.Rendering;

/// <summary>One camera as it stands in a frame: where its eye is (view offset and shake included), where it looks, its lens, fog and light.</summary>
public readonly record struct CameraView(
    Vector3 Position,
    Vector3 Forward,
    float FieldOfView,
    float NearClip,
    float FarClip,
    float FogStart,
    float FogEnd,
    Color ClearColor,
    Vector3 TowardSun,
    float Ambient,
    Color LandTrim,
    Color? ZenithColor = null);
