using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.UI;

/// <summary>
/// Scales a canvas so that a layout made for <see cref="ReferenceResolution"/> fits the screen. The factor
/// blends, in log2 space, the width ratio (match 0) and the height ratio (match 1):
/// 2^lerp(log2(w / refW), log2(h / refH), match).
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

    /// <summary>Screen pixels per canvas unit for a screen of this size; 1 for a collapsed window.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screenWidth / _referenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / _referenceResolution.Y);
        return MathF.Pow(2f, MathUtil.Lerp(logWidth, logHeight, _match));
    }
}
