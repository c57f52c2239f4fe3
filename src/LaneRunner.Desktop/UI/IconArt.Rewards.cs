/*
 * Draws the hand, lock, gift, cart and trophy from overlapping boxes, rings, capsules and
 * triangles. The order of calls matters: parts drawn later hide the loose ends of those before, as
 * the lock's body does with its shackle. Only the hand goes through a helper, because it needs the
 * same shape at two sizes.
 */
using System.Numerics;

namespace LaneRunner.Desktop.UI;

internal sealed partial class IconArt
{
    private static void Hand(IconFrame f)
    {
        // Drawn twice: a dark outline grown around it, then the white hand, so it reads on any background.
        HandShape(f, 0.035f, Ink);
        HandShape(f, 0f, White);
    }

    private static void HandShape(IconFrame f, float grow, Raylib_cs.Color color)
    {
        f.Capsule(-0.04f, -0.02f, -0.04f, 0.34f, 0.085f + grow, color);
        // Width and height grow by twice the amount because each covers two sides, while a radius
        // grows once: with 0.035, the palm's 0.4 becomes 0.47 and its corner 0.12 becomes 0.155.
        f.Box(0.06f, -0.2f, 0.4f + (2f * grow), 0.36f + (2f * grow), 0.12f + grow, color);
        f.Capsule(0.06f, -0.02f, 0.06f, 0.04f, 0.075f + grow, color);
        f.Capsule(0.17f, -0.04f, 0.17f, 0.01f, 0.07f + grow, color);
        f.Capsule(-0.15f, -0.22f, -0.27f, -0.05f, 0.07f + grow, color);
    }

    private static void Lock(IconFrame f)
    {
        f.Ring(0f, 0.1f, 0.14f, 0.23f, 0f, 180f, Steel);
        // The legs continue the arc, whose radii 0.14 and 0.23 are their inner and outer edges
        // (0.185 ± 0.045); their lower ends at -0.025 sit behind the body, whose top is at 0.04.
        f.Box(-0.185f, 0.04f, 0.09f, 0.13f, 0f, Steel);
        f.Box(0.185f, 0.04f, 0.09f, 0.13f, 0f, Steel);
        f.Box(0f, -0.2f, 0.64f, 0.48f, 0.09f, GoldDark);
        f.Box(0f, -0.18f, 0.56f, 0.4f, 0.07f, Gold);
        f.Circle(0f, -0.13f, 0.065f, Ink);
        f.Triangle(new Vector2(-0.045f, -0.15f), new Vector2(0.045f, -0.15f), new Vector2(0f, -0.3f), Ink);
    }

    private static void Gift(IconFrame f)
    {
        f.Circle(-0.13f, 0.3f, 0.11f, GoldDark);
        f.Circle(0.13f, 0.3f, 0.11f, GoldDark);
        f.Box(0f, -0.16f, 0.68f, 0.52f, 0.06f, Red);
        f.Box(0f, 0.13f, 0.8f, 0.18f, 0.05f, RedDark);
        // The ribbon runs from the box's base at -0.42 to 0.28, above the lid's top at 0.22, where
        // the knot covers its end.
        f.Box(0f, -0.07f, 0.14f, 0.7f, 0f, Gold);
        f.Circle(0f, 0.27f, 0.07f, Gold);
    }

    private static void Cart(IconFrame f)
    {
        f.Capsule(-0.46f, 0.32f, -0.33f, 0.32f, 0.045f, White);
        f.Capsule(-0.33f, 0.32f, -0.2f, -0.14f, 0.045f, White);
        f.Capsule(-0.2f, -0.14f, 0.3f, -0.14f, 0.045f, White);
        f.Triangle(new Vector2(-0.3f, 0.2f), new Vector2(0.42f, 0.2f), new Vector2(0.32f, -0.08f), White);
        f.Triangle(new Vector2(-0.3f, 0.2f), new Vector2(0.32f, -0.08f), new Vector2(-0.22f, -0.08f), White);
        f.Circle(-0.14f, -0.32f, 0.075f, White);
        f.Circle(0.24f, -0.32f, 0.075f, White);
    }

    private static void Trophy(IconFrame f)
    {
        f.Ring(-0.25f, 0.22f, 0.06f, 0.13f, 90f, 270f, GoldDark);
        f.Ring(0.25f, 0.22f, 0.06f, 0.13f, -90f, 90f, GoldDark);
        f.Box(0f, 0.3f, 0.52f, 0.24f, 0f, Gold);
        // An inner radius of 0 makes this a filled half disc; its radius is half the cup's width
        // of 0.52 and its centre lies on the box's lower edge, so the two join flush.
        f.Ring(0f, 0.18f, 0f, 0.26f, 180f, 360f, Gold);
        f.Box(0f, -0.17f, 0.1f, 0.22f, 0f, GoldDark);
        f.Box(0f, -0.34f, 0.44f, 0.12f, 0.03f, GoldDark);
        f.Box(0f, -0.26f, 0.26f, 0.06f, 0f, Gold);
        f.Box(-0.12f, 0.26f, 0.07f, 0.22f, 0.03f, GoldLight);
    }
}
