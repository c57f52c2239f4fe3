using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.UI;

/// <summary>
/// A shadow behind an image or text: offset in canvas units (y upward), colour, and how far its edge fades
/// (images only; a text's shadow is sharp).
/// </summary>
public readonly record struct DropShadow(Vector2 Offset, Color Color, float Blur = 0f)
{
    /// <summary>A soft shadow a little below, as panels and buttons wear it.</summary>
    public static DropShadow Soft => new(new Vector2(0f, -10f), new Color(0f, 0f, 0f, 0.28f), 14f);
}
