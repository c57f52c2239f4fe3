/*
 * Holds an immutable RGBA value and derives new ones by parsing, blending or shading; the
 * constructor and WithAlpha store their numbers unclamped, while Shade limits its results to 0 to
 * 1.
 */
namespace LaneRunner.Engine.Core;

/// <summary>A colour with components from 0 to 1 (straight, not premultiplied, alpha).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        // The leading # is optional.
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length is not (6 or 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        if (s.Length == 6)
        {
            // Appends an opaque alpha byte so both forms unpack alike: FF8000 becomes FF8000FF,
            // giving 1, 128/255, 0 and 1.
            v = (v << 8) | 0xFF;
        }

        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Alpha blends independently of the colour parts, so White to Clear at 0.5 gives 0.5 in
        // all four, a darker grey as well as half transparent.
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Multiplies the colour part, keeping alpha: below 1 darkens, above 1 lightens.</summary>
    public Color Shade(float factor) =>
        new(Math.Clamp(R * factor, 0f, 1f), Math.Clamp(G * factor, 0f, 1f), Math.Clamp(B * factor, 0f, 1f), A);
}
