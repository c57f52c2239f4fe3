/*
 * Draws the sound, music, playback, arrow, tick, cross and gear icons as stacks of simple shapes.
 * The constructor's name table leads here, and Draw runs the chosen method on the frame it is
 * given. Coordinates are fractions of the icon measured from its middle, y up, and later shapes
 * cover earlier ones. Speaker, Note and Arrow hold what several icons share, so a change there
 * shows in each of them.
 */
using System.Numerics;

namespace LaneRunner.Desktop.UI;

internal sealed partial class IconArt
{
    private static void Speaker(IconFrame f)
    {
        f.Box(-0.3f, 0f, 0.16f, 0.26f, 0.03f, White);
        // Two triangles split the four-sided cone along the diagonal from (-0.26, 0.13) to (-0.02,
        // -0.34); both must keep those two corners, or a gap opens.
        f.Triangle(new Vector2(-0.26f, 0.13f), new Vector2(-0.02f, 0.34f), new Vector2(-0.02f, -0.34f), White);
        f.Triangle(new Vector2(-0.26f, 0.13f), new Vector2(-0.02f, -0.34f), new Vector2(-0.26f, -0.13f), White);
    }

    private static void SoundOn(IconFrame f)
    {
        Speaker(f);
        f.Ring(0.02f, 0f, 0.12f, 0.19f, -50f, 50f, White);
        f.Ring(0.02f, 0f, 0.27f, 0.34f, -50f, 50f, White);
    }

    private static void SoundOff(IconFrame f)
    {
        Speaker(f);
        f.Capsule(0.12f, 0.14f, 0.38f, -0.14f, 0.05f, Red);
        f.Capsule(0.12f, -0.14f, 0.38f, 0.14f, 0.05f, Red);
    }

    private static void Note(IconFrame f)
    {
        f.Circle(-0.2f, -0.27f, 0.13f, White);
        f.Circle(0.25f, -0.17f, 0.13f, White);
        f.Box(-0.1f, 0.03f, 0.07f, 0.6f, 0f, White);
        f.Box(0.35f, 0.13f, 0.07f, 0.6f, 0f, White);
        // The beam's ends follow the stems' outer edges: -0.1 - 0.035 = -0.135 on the left and
        // 0.35 + 0.035 = 0.385 on the right, with its top at the stems' tops, 0.33 and 0.43.
        f.Triangle(new Vector2(-0.135f, 0.33f), new Vector2(0.385f, 0.43f), new Vector2(0.385f, 0.29f), White);
        f.Triangle(new Vector2(-0.135f, 0.33f), new Vector2(0.385f, 0.29f), new Vector2(-0.135f, 0.19f), White);
    }

    private static void MusicOn(IconFrame f) => Note(f);

    private static void MusicOff(IconFrame f)
    {
        Note(f);
        f.Capsule(-0.4f, 0.4f, 0.4f, -0.4f, 0.055f, Red);
    }

    private static void Pause(IconFrame f)
    {
        f.Box(-0.15f, 0f, 0.18f, 0.66f, 0.06f, White);
        f.Box(0.15f, 0f, 0.18f, 0.66f, 0.06f, White);
    }

    private static void Play(IconFrame f)
    {
        f.Triangle(new Vector2(-0.22f, 0.36f), new Vector2(-0.22f, -0.36f), new Vector2(0.38f, 0f), White);
    }

    /// <summary>
    /// The direction must have length 1, since it scales each distance along and across the arrow.
    /// </summary>
    private static void Arrow(IconFrame f, float dx, float dy)
    {
        // Perpendicular to the direction, for the two back corners of the head.
        var (px, py) = (-dy, dx);
        // The shaft runs to 0.06, past the head's back edge at 0.02, so its round end disappears
        // inside the head.
        f.Capsule(-0.34f * dx, -0.34f * dy, 0.06f * dx, 0.06f * dy, 0.08f, White);
        f.Triangle(
            new Vector2(0.44f * dx, 0.44f * dy),
            new Vector2((0.02f * dx) + (0.3f * px), (0.02f * dy) + (0.3f * py)),
            new Vector2((0.02f * dx) - (0.3f * px), (0.02f * dy) - (0.3f * py)),
            White);
    }

    private static void Check(IconFrame f)
    {
        f.Circle(0f, 0f, 0.47f, GreenDark);
        f.Circle(0f, 0.02f, 0.41f, Green);
        f.Capsule(-0.2f, 0.02f, -0.06f, -0.14f, 0.065f, White);
        f.Capsule(-0.06f, -0.14f, 0.22f, 0.18f, 0.065f, White);
    }

    private static void Close(IconFrame f)
    {
        f.Circle(0f, 0f, 0.47f, RedDark);
        f.Circle(0f, 0.02f, 0.41f, Red);
        f.Capsule(-0.15f, 0.17f, 0.15f, -0.13f, 0.065f, White);
        f.Capsule(-0.15f, -0.13f, 0.15f, 0.17f, 0.065f, White);
    }

    private static void Settings(IconFrame f)
    {
        for (var i = 0; i < 8; i++)
        {
            // Teeth start at 0.17, outside the hole's radius of 0.13, and the ring below covers
            // their inner ends.
            f.Spoke(0f, 0f, 0.17f, 0.47f, 0.2f, i * 45f, White);
        }

        f.Ring(0f, 0f, 0.13f, 0.33f, 0f, 360f, White);
    }
}
