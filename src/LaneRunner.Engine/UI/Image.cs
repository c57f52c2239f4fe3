namespace LaneRunner.Engine.UI;

/// <summary>
/// A rectangle of colour with rounded corners, or an icon by name (see <see cref="UiIcons"/>) tinted by
/// the colour. A fill amount below 1 shows only part of it.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    /// <summary>The icon to draw, or null for a flat rounded rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>Radius of the corners of a flat rectangle, in canvas units; capped at half the shorter side when drawn.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A corner radius cannot be negative.");
    }

    public DropShadow? Shadow { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>The part shown, from 0 (nothing) to 1 (all); values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
