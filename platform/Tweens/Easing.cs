/*
 * Shapes tween progress: Evaluate picks the curve, and each one runs from 0 to 1, so tweens start
 * and land on their end values.
 */
namespace Shardfront.Platform.Tweens;

/// <summary>Maps a tween's linear progress 0–1 onto its eased progress (out-back overshoots above 1).</summary>
public static class Easing
{
    /// <summary>Overshoot of <see cref="Ease.OutBack"/>.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>
    /// OutQuad has no arm of its own; it and undefined values take the last one.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBack => OutBack(t),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f,
        _ => t * (2f - t),
    };

    private static float OutBack(float t)
    {
        float u = t - 1f;
        return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
    }

    /// <summary>
    /// Four parabolas joined at height 1. For t = 0.5 the second applies: t becomes about -0.045,
    /// giving 0.765625.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
