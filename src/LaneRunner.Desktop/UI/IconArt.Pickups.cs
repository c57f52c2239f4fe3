/*
 * Draws the coin, heart, shield, magnet, multiplier and star. Most layer a dark shape under a
 * smaller, brighter copy nudged upward, which leaves a rim that is thicker at the bottom. Outlines
 * are built once as static point lists, then placed and scaled by each Fan call, so one star
 * serves both Star and the shield's emblem.
 */
using System.Numerics;

namespace LaneRunner.Desktop.UI;

internal sealed partial class IconArt
{
    /// <summary>
    /// C# leaves the order of static initialisers across a partial class's files undefined, so
    /// MakeHeart and StarOutline must not read static fields declared in another of them.
    /// </summary>
    private static readonly Vector2[] HeartOutline = MakeHeart();
    private static readonly Vector2[] StarPoints = StarOutline(5, 0.5f, 0.22f);

    private static readonly Vector2[] ShieldOutline =
    {
        new(0f, 0.47f), new(-0.2f, 0.41f), new(-0.4f, 0.36f), new(-0.4f, 0.06f), new(-0.33f, -0.16f),
        new(-0.19f, -0.33f), new(0f, -0.47f), new(0.19f, -0.33f), new(0.33f, -0.16f), new(0.4f, 0.06f),
        new(0.4f, 0.36f), new(0.2f, 0.41f),
    };

    /// <summary>
    /// The first seven points repeat the left side of ShieldOutline and must change with it; Shield
    /// draws both at the same offset and scale, so the light half lines up with the face.
    /// </summary>
    private static readonly Vector2[] ShieldLeftHalf =
    {
        new(0f, 0.47f), new(-0.2f, 0.41f), new(-0.4f, 0.36f), new(-0.4f, 0.06f), new(-0.33f, -0.16f),
        new(-0.19f, -0.33f), new(0f, -0.47f), new(0f, 0f),
    };

    private static void Coin(IconFrame f)
    {
        f.Circle(0f, 0f, 0.47f, GoldDark);
        f.Circle(0f, 0.02f, 0.4f, Gold);
        f.Ring(0f, 0.02f, 0.29f, 0.33f, 0f, 360f, GoldDark);
        f.Box(0f, 0.02f, 0.12f, 0.34f, 0.06f, GoldDark);
        f.Ring(0f, 0.02f, 0.34f, 0.38f, 100f, 160f, GoldLight);
    }

    private static void Heart(IconFrame f)
    {
        f.Fan(HeartOutline, 0f, 0f, 1f, RedDark);
        f.Fan(HeartOutline, 0f, 0.02f, 0.82f, Red);
        f.Circle(-0.2f, 0.17f, 0.075f, White);
    }

    private static void Shield(IconFrame f)
    {
        f.Fan(ShieldOutline, 0f, 0f, 1f, BlueDark);
        f.Fan(ShieldOutline, 0f, 0.01f, 0.8f, Blue);
        f.Fan(ShieldLeftHalf, 0f, 0.01f, 0.8f, BlueLight);
        f.Fan(StarPoints, 0f, 0.03f, 0.36f, White);
    }

    private static void Magnet(IconFrame f)
    {
        // A U open upward: the bend, the two legs, and their steel tips.
        f.Ring(0f, 0f, 0.15f, 0.4f, 180f, 360f, Red);
        // Each leg spans 0.275 ± 0.125, that is 0.15 to 0.4, matching the bend's inner and outer
        // radii so that the joint shows no step.
        f.Box(-0.275f, 0.15f, 0.25f, 0.3f, 0f, Red);
        f.Box(0.275f, 0.15f, 0.25f, 0.3f, 0f, Red);
        f.Box(-0.275f, 0.37f, 0.25f, 0.14f, 0.03f, Steel);
        f.Box(0.275f, 0.37f, 0.25f, 0.14f, 0.03f, Steel);
        f.Ring(0f, 0f, 0.3f, 0.34f, 200f, 250f, White);
    }

    private void Multiplier(IconFrame f)
    {
        f.Circle(0f, 0f, 0.47f, PurpleDark);
        f.Circle(0f, 0.02f, 0.4f, Purple);
        Label(f, "x2", 0.46f, White);
    }

    private static void Star(IconFrame f)
    {
        f.Fan(StarPoints, 0f, 0f, 1f, GoldDark);
        f.Fan(StarPoints, 0f, 0.01f, 0.76f, Gold);
        f.Circle(-0.07f, 0.1f, 0.05f, GoldLight);
    }

    /// <summary>The classic parametric heart, scaled into the unit box around its middle.</summary>
    private static Vector2[] MakeHeart()
    {
        const int count = 48;
        var outline = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var t = i * 2f * MathF.PI / count;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            // The raw curve spans ±16 across and about -17 to 12 up; adding 2.5 centres it
            // vertically, and the divisors leave a small margin. At t = π the tip lands at (0,
            // -14.5 / 31), about -0.47.
            outline[i] = new Vector2(x / 34f, (y + 2.5f) / 31f);
        }

        return outline;
    }
}
