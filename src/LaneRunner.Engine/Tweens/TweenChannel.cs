/*
 * Maps each tween property to the object state behind it, using one Vector4 layout for all of
 * them. TweenAnimation calls FindSink once at creation, keeps the result, and passes it back to
 * Read and Write with the same property. Transform properties go straight to the scene object and
 * ignore the sink; the others go through the interface the sink implements.
 */
using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tweens;

/// <summary>Reads and writes the value a <see cref="TweenProperty"/> names on a target object.</summary>
internal static class TweenChannel
{
    /// <summary>The interface a target component must implement for the property, or null for transform properties.</summary>
    public static Type? RequiredInterface(TweenProperty property) => property switch
    {
        TweenProperty.AnchoredPosition => typeof(ITweenableAnchoredPosition),
        TweenProperty.Color => typeof(ITweenableColor),
        TweenProperty.Alpha => typeof(ITweenableAlpha),
        _ => null,
    };

    /// <summary>The component of <paramref name="target"/> that carries the property, null for transform properties or when none does.</summary>
    public static object? FindSink(SceneObject target, TweenProperty property) => property switch
    {
        TweenProperty.AnchoredPosition => target.GetComponent<ITweenableAnchoredPosition>(),
        TweenProperty.Color => target.GetComponent<ITweenableColor>(),
        TweenProperty.Alpha => target.GetComponent<ITweenableAlpha>(),
        _ => null,
    };

    /// <summary>
    /// For anchored position, colour and alpha the sink must be the non-null result of FindSink for
    /// the same property. TweenAnimation ensures this by staying uncreated when FindSink returns
    /// null for a property that RequiredInterface names.
    /// </summary>
    public static Vector4 Read(SceneObject target, object? sink, TweenProperty property) => property switch
    {
        TweenProperty.Position => TweenValue.Of(target.Position),
        TweenProperty.LocalPosition => TweenValue.Of(target.LocalPosition),
        TweenProperty.Scale => TweenValue.Of(target.LocalScale),
        TweenProperty.Rotation => TweenValue.Of(target.LocalEulerAngles),
        TweenProperty.AnchoredPosition => TweenValue.Of(((ITweenableAnchoredPosition)sink!).AnchoredPosition),
        TweenProperty.Color => TweenValue.Of(((ITweenableColor)sink!).Color),
        TweenProperty.Alpha => TweenValue.Of(((ITweenableAlpha)sink!).Alpha),
        _ => throw new ArgumentOutOfRangeException(nameof(property), property, "Unknown tween property."),
    };

    /// <summary>
    /// Has the same sink precondition as Read, and must unpack components in the order
    /// TweenValue.Of packs them, or a value read as the start would be written back changed.
    /// </summary>
    public static void Write(SceneObject target, object? sink, TweenProperty property, Vector4 value)
    {
        switch (property)
        {
            case TweenProperty.Position:
                target.Position = AsVector3(value);
                break;
            case TweenProperty.LocalPosition:
                target.LocalPosition = AsVector3(value);
                break;
            case TweenProperty.Scale:
                target.LocalScale = AsVector3(value);
                break;
            // Angles arrive already interpolated one by one, without taking the shorter way round:
            // halfway from 350 to 10 degrees is 180, not 0.
            case TweenProperty.Rotation:
                target.LocalEulerAngles = AsVector3(value);
                break;
            case TweenProperty.AnchoredPosition:
                ((ITweenableAnchoredPosition)sink!).AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            // W becomes the colour's alpha, so a colour tween drives opacity too, and its end
            // values need W set.
            case TweenProperty.Color:
                ((ITweenableColor)sink!).Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case TweenProperty.Alpha:
                ((ITweenableAlpha)sink!).Alpha = value.X;
                break;
            // RequiredInterface and FindSink return null for an undefined property, as they do for
            // transform ones, so it is only rejected here or in Read.
            default:
                throw new ArgumentOutOfRangeException(nameof(property), property, "Unknown tween property.");
        }
    }

    /// <summary>
    /// Drops W, which has no meaning for position, scale or rotation.
    /// </summary>
    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
}
