/*
 * Maps each icon name to a method that draws it on a given frame, and holds the palette, text and
 * star helpers those drawings share. The constructor fills the table and checks it against the
 * full list of names, so a forgotten drawing fails at start-up and not at first use. Draw then
 * only looks the name up and throws for one that is not in the table; showing the placeholder
 * instead is the caller's choice. Drawings with text go through the font passed in, which is why
 * they are instance methods while the others are static.
 */
using System.Numerics;
using LaneRunner.Engine.UI;
using Raylib_cs;

namespace LaneRunner.Desktop.UI;

/// <summary>
/// The drawings behind the icon names of <see cref="UiIcons"/>, in bright colours meant to be tinted by an
/// image's colour (white shows them as drawn). Controls are white so that a button's colour shows through.
/// </summary>
internal sealed partial class IconArt
{
    private static readonly Color Gold = new(255, 201, 51, 255);
    private static readonly Color GoldDark = new(222, 150, 20, 255);
    private static readonly Color GoldLight = new(255, 236, 150, 255);
    private static readonly Color Red = new(255, 79, 106, 255);
    private static readonly Color RedDark = new(205, 45, 75, 255);
    private static readonly Color Blue = new(62, 168, 255, 255);
    private static readonly Color BlueDark = new(28, 110, 210, 255);
    private static readonly Color BlueLight = new(150, 212, 255, 255);
    private static readonly Color Purple = new(155, 92, 255, 255);
    private static readonly Color PurpleDark = new(105, 55, 205, 255);
    private static readonly Color Green = new(61, 206, 120, 255);
    private static readonly Color GreenDark = new(30, 160, 90, 255);
    private static readonly Color Steel = new(205, 214, 224, 255);
    private static readonly Color Ink = new(52, 56, 78, 255);
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color Magenta = new(255, 60, 240, 255);

    private readonly UiFont _font;
    private readonly Dictionary<string, Action<IconFrame>> _drawings;

    public IconArt(UiFont font)
    {
        _font = font;
        // Entries are set through the indexer, so if two names had the same text, the later
        // drawing would silently replace the earlier one. The arrows share one method and differ
        // only in the direction their lambdas pass.
        _drawings = new Dictionary<string, Action<IconFrame>>(StringComparer.Ordinal)
        {
            [UiIcons.Coin] = Coin,
            [UiIcons.Heart] = Heart,
            [UiIcons.Shield] = Shield,
            [UiIcons.Magnet] = Magnet,
            [UiIcons.Multiplier] = Multiplier,
            [UiIcons.Star] = Star,
            [UiIcons.SoundOn] = SoundOn,
            [UiIcons.SoundOff] = SoundOff,
            [UiIcons.MusicOn] = MusicOn,
            [UiIcons.MusicOff] = MusicOff,
            [UiIcons.Pause] = Pause,
            [UiIcons.Play] = Play,
            [UiIcons.ArrowLeft] = f => Arrow(f, -1f, 0f),
            [UiIcons.ArrowRight] = f => Arrow(f, 1f, 0f),
            [UiIcons.ArrowUp] = f => Arrow(f, 0f, 1f),
            [UiIcons.ArrowDown] = f => Arrow(f, 0f, -1f),
            [UiIcons.Check] = Check,
            [UiIcons.Close] = Close,
            [UiIcons.Settings] = Settings,
            [UiIcons.Hand] = Hand,
            [UiIcons.Lock] = Lock,
            [UiIcons.Gift] = Gift,
            [UiIcons.Cart] = Cart,
            [UiIcons.Trophy] = Trophy,
        };

        // The check runs one way: a listed name without a drawing throws, but a drawing whose name
        // is not listed goes unnoticed.
        foreach (var name in UiIcons.All)
        {
            if (!_drawings.ContainsKey(name))
            {
                throw new InvalidOperationException($"The icon '{name}' has no drawing.");
            }
        }
    }

    /// <summary>Draws one of the names of <see cref="UiIcons.All"/>.</summary>
    public void Draw(string name, IconFrame frame) => _drawings[name](frame);

    /// <summary>What an unknown name shows: a loud magenta tile with a question mark.</summary>
    public void Placeholder(IconFrame f)
    {
        f.Box(0f, 0f, 0.9f, 0.9f, 0.16f, Magenta);
        f.Box(0f, 0f, 0.7f, 0.7f, 0.1f, Ink);
        Label(f, "?", 0.62f, Magenta);
    }

    /// <summary>
    /// Centres text on the frame; the height is a fraction of the frame's size, so 0.46 on a frame
    /// of size 100 asks the font for size 46.
    /// </summary>
    private void Label(IconFrame f, ReadOnlySpan<char> text, float height, Color color)
    {
        var size = height * f.Size;
        // Measure and Draw are not given the text and work on what was prepared last, so this call
        // has to come first and no other Prepare may come between.
        _font.Prepare(text);
        var measured = _font.Measure(size);
        _font.Draw(f.At(0f, 0f) - (measured / 2f), size, color);
    }

    /// <summary>The outline of a star with <paramref name="points"/> points, the first straight up, for <see cref="IconFrame.Fan"/>.</summary>
    private static Vector2[] StarOutline(int points, float outer, float inner)
    {
        var outline = new Vector2[points * 2];
        for (var i = 0; i < outline.Length; i++)
        {
            // Outer and inner corners alternate at steps of π / points, running anticlockwise from
            // the top. With 5 points there are 10 corners 36° apart: corner 0 is (0, outer) and
            // corner 1 lies at 126° on the inner radius. The first corner is not repeated at the
            // end.
            var angle = (MathF.PI / 2f) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            outline[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        return outline;
    }
}
