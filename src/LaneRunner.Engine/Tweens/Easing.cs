/*
 * Reshapes linear progress into eased progress, keeping no state. A tween passes Evaluate its
 * fraction of the current pass and uses the result as the weight between start and end values, so
 * a result outside 0..1 carries the tween past them. The elastic and bounce helpers rely on
 * Evaluate's clamp.
 */
namespace LaneRunner.Engine.Tweens;

/// <summary>Evaluates the <see cref="Ease"/> curves (the usual Penner forms).</summary>
public static class Easing
{
    /// <summary>
    /// Sets the swing of the Back curves: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased value of <paramref name="t"/>, which is clamped to 0..1 first.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * MathF.Pow(t - 1f, 3f)) + (BackOvershoot * MathF.Pow(t - 1f, 2f)),
            Ease.OutElastic => OutElastic(t),
            Ease.OutBounce => OutBounce(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve."),
        };
    }

    private static float OutElastic(float t)
    {
        // At t = 1 the formula gives 1 + 0.5/1024, about 1.0005, so the end needs this exit.
        if (t is 0f or 1f)
        {
            return t;
        }

        return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f;
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so neighbouring arcs meet at 1: at t = 1/d, n * t * t = 1.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Centres the arc on its low point: t = 0.5 becomes about -0.045, giving 0.766.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        // Ends at 1, since 1 - 2.625/d is 0.125/d.
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
