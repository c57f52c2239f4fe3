using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.UI;

/// <summary>
/// Scales a canvas so that a layout made for <see cref="ReferenceResolution"/> fits the screen. The factor
/// blends, in log2 space, the width ratio (match 0) and the height ratio (match 1):
/// 2^lerp(log2(w / refW), log2(h / refH), match). With <see cref="ShowWholeReference"/> the factor is also
/// capped so that the whole reference rectangle always shows. The screen size is read at every use, so the
/// layout follows a resized window at once.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _match;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value.X > 0f && value.Y > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive width and height.");
    }

    /// <summary>0 follows the width, 1 the height; values outside are clamped.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Never lets the factor exceed what shows the whole reference rectangle: min(blend, w / refW, h / refH),
    /// so the canvas is at least the reference size both ways. A layout that fits the reference without
    /// overlaps then fits every screen shape without overlaps; on other shapes the extra room opens between
    /// elements anchored to opposite edges. The blend lies between the two ratios, so with this on the factor
    /// is the smaller ratio whatever the match. Off by default.
    /// </summary>
    public bool ShowWholeReference { get; set; }

    /// <summary>Screen pixels per canvas unit for a screen of this size; 1 for a collapsed window.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }

        var widthRatio = screenWidth / _referenceResolution.X;
        var heightRatio = screenHeight / _referenceResolution.Y;
        var blended = MathF.Pow(2f, MathUtil.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), _match));
        return ShowWholeReference ? MathF.Min(blended, MathF.Min(widthRatio, heightRatio)) : blended;
    }
}
