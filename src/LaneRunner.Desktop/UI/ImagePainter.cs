/*
 * Turns one engine image into raylib calls, back to front. Draw works out the placement, opacity
 * and tint once, then takes the icon path if the image has a sprite and the panel path if not.
 * Both paths draw the shadow before the shape, so the shape covers it, and both apply the fill to
 * the shadow as well. Nothing is kept between calls except the atlas, which supplies the icon
 * cells and their texture.
 */
using System.Numerics;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Engine.UI;
using Raylib_cs;
using EngineImage = LaneRunner.Engine.UI.Image;

namespace LaneRunner.Desktop.UI;

/// <summary>Draws an image: a rounded panel of its colour, or its icon tinted by it; shadow and fill included.</summary>
internal sealed class ImagePainter
{
    /// <summary>
    /// Only read here; this class does not dispose it.
    /// </summary>
    private readonly UiAtlas _atlas;

    public ImagePainter(UiAtlas atlas) => _atlas = atlas;

    public void Draw(EngineImage image, float groupAlpha, float screenHeight)
    {
        if (image.RectTransform is not { } rectTransform)
        {
            return;
        }

        var placement = rectTransform.Placement;
        var screenRect = placement.ScreenRect;
        var color = image.DrawColor;
        // The image's own alpha is clamped before the group's fade multiplies it, so an alpha
        // above 1 cannot cancel part of the fade.
        var opacity = Math.Clamp(color.A, 0f, 1f) * groupAlpha;
        if (screenRect.Width <= 0f || screenRect.Height <= 0f || opacity <= 0f)
        {
            return;
        }

        var area = ScreenSpace.ToRaylib(screenRect, screenHeight);
        var tint = color.WithAlpha(opacity).ToRaylib();
        if (image.Sprite is { } sprite)
        {
            // Only icons are squared: a 120 by 80 area gives an 80 pixel box moved 20 to the
            // right, while a panel fills the whole area.
            DrawIcon(image, sprite, Square(area), placement, tint, opacity);
        }
        else
        {
            DrawPanel(image, area, placement, tint, opacity);
        }
    }

    private static void DrawPanel(EngineImage image, Rectangle area, RectPlacement placement, Color tint, float opacity)
    {
        var unit = MathF.Min(placement.PixelScale.X, placement.PixelScale.Y);
        // A full radial fill skips this branch and, as Crop leaves radial fills whole, ends as the
        // ordinary rounded panel. A partial one is a pie in the largest centred circle, without
        // corner radius or shadow blur.
        if (image.FillMethod == FillMethod.Radial && image.FillAmount < 1f)
        {
            var centre = new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
            var radius = MathF.Min(area.Width, area.Height) / 2f;
            if (image.Shadow is { } pieShadow)
            {
                Raylib.DrawCircleSector(centre + ShadowOffset(pieShadow, placement), radius, -90f, -90f + (360f * image.FillAmount), 0, ShadowColor(pieShadow, opacity));
            }

            // Raylib's angles grow clockwise on screen from +x, so -90 is the top; a fill of 0.25
            // sweeps from -90 to 0, the upper right quarter.
            Raylib.DrawCircleSector(centre, radius, -90f, -90f + (360f * image.FillAmount), 0, tint);
            return;
        }

        // Cropping comes before the shadow and the rounding, so a partly filled bar has rounded
        // corners at its cut end too.
        var shape = Crop(area, image.FillMethod, image.FillAmount);
        var cornerRadius = image.CornerRadius * unit;
        if (image.Shadow is { } shadow)
        {
            var offset = ShadowOffset(shadow, placement);
            var moved = new Rectangle(shape.X + offset.X, shape.Y + offset.Y, shape.Width, shape.Height);
            ShapePainter.SoftRoundedRect(moved, cornerRadius, shadow.Blur * unit, ShadowColor(shadow, opacity));
        }

        ShapePainter.RoundedRect(shape, cornerRadius, tint);
    }

    private void DrawIcon(EngineImage image, string sprite, Rectangle box, RectPlacement placement, Color tint, float opacity)
    {
        var cell = _atlas.IconCell(sprite);
        if (image.Shadow is { } shadow)
        {
            var offset = ShadowOffset(shadow, placement);
            // Half the blur is added on each side: a blur of 8 at scale 2 grows the box by 8
            // pixels each way. The silhouette is enlarged, not softened.
            var grow = shadow.Blur * MathF.Min(placement.PixelScale.X, placement.PixelScale.Y) / 2f;
            var shadowBox = new Rectangle(box.X + offset.X - grow, box.Y + offset.Y - grow, box.Width + (2f * grow), box.Height + (2f * grow));
            DrawTexturePart(cell, shadowBox, image.FillMethod, image.FillAmount, ShadowColor(shadow, opacity));
        }

        DrawTexturePart(cell, box, image.FillMethod, image.FillAmount, tint);
    }

    private void DrawTexturePart(Rectangle cell, Rectangle box, FillMethod method, float fill, Color tint)
    {
        if (method == FillMethod.Radial && fill < 1f)
        {
            ShapePainter.RadialTexture(_atlas.Texture, cell, box, fill, tint);
            return;
        }

        // Cell and box lose the same share, so the icon is uncovered rather than squashed: a
        // vertical fill of 0.25 draws the lowest quarter of the cell into the lowest quarter of
        // the box.
        Raylib.DrawTexturePro(_atlas.Texture, Crop(cell, method, fill), Crop(box, method, fill), Vector2.Zero, 0f, tint);
    }

    /// <summary>The part a horizontal fill (from the left) or vertical fill (from the bottom) keeps.</summary>
    private static Rectangle Crop(Rectangle rect, FillMethod method, float fill) => method switch
    {
        FillMethod.Horizontal => rect with { Width = rect.Width * fill },
        FillMethod.Vertical => new Rectangle(rect.X, rect.Y + (rect.Height * (1f - fill)), rect.Width, rect.Height * fill),
        _ => rect,
    };

    /// <summary>Icons keep their shape: the largest square centred in the rectangle.</summary>
    private static Rectangle Square(Rectangle area)
    {
        var side = MathF.Min(area.Width, area.Height);
        return new Rectangle(area.X + ((area.Width - side) / 2f), area.Y + ((area.Height - side) / 2f), side, side);
    }

    /// <summary>
    /// Offsets are y upward and raylib's y runs down, hence the sign: (2, -3) at scale 2 becomes
    /// (4, 6), right and down.
    /// </summary>
    private static Vector2 ShadowOffset(DropShadow shadow, RectPlacement placement) =>
        new(shadow.Offset.X * placement.PixelScale.X, -shadow.Offset.Y * placement.PixelScale.Y);

    /// <summary>
    /// The opacity passed in already holds the image's and group's alpha, so the shadow fades along
    /// with its shape.
    /// </summary>
    private static Color ShadowColor(DropShadow shadow, float opacity) =>
        shadow.Color.WithAlpha(Math.Clamp(shadow.Color.A, 0f, 1f) * opacity).ToRaylib();
}
