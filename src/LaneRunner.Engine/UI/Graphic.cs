using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;

namespace LaneRunner.Engine.UI;

/// <summary>Something a canvas draws in the rectangle of its object's <see cref="RectTransform"/>.</summary>
public abstract class Graphic : Component, ITweenableColor, ITweenableAlpha
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Takes presses (and hides what lies below from them), even when fully transparent.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour to draw: <see cref="Color"/> times the tint of a button that targets this graphic.</summary>
    public Color DrawColor
    {
        get
        {
            if (TintSource is not { } button)
            {
                return Color;
            }

            var t = button.CurrentTint;
            return new Color(Color.R * t.R, Color.G * t.G, Color.B * t.B, Color.A * t.A);
        }
    }

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The enabled button whose state tints this graphic.</summary>
    internal Button? TintSource { get; set; }
}
