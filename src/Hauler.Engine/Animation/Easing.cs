/*
 * Maps linear progress to eased progress for tweens and camera blends. Evaluate clamps its input,
 * then picks a formula by the Ease value, with small helpers for the longer curves. It holds no
 * state, so the same input gives the same output.
 */
namespace Hauler.Engine.Animation;

/// <summary>Easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; the back curves overshoot between).</summary>
public static class Easing
{
    const float Back = 1.70158f;
    const float BackInOut = Back * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // Out-of-range progress lands on an end value; overshoot comes from the formulas alone:
        // InBack at 0.5 gives 0.25 * (1.35 - 1.70), about -0.09.
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - Cube(1 - t),
            Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - 4 * Cube(1 - t),
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => (1 - MathF.Cos(t * MathF.PI)) / 2,
            Ease.InBack => t * t * ((Back + 1) * t - Back),
            Ease.OutBack => 1 + Square(t - 1) * ((Back + 1) * (t - 1) + Back),
            Ease.InOutBack => t < 0.5f
                ? Square(2 * t) * ((BackInOut + 1) * 2 * t - BackInOut) / 2
                : (Square(2 * t - 2) * ((BackInOut + 1) * (2 * t - 2) + BackInOut) + 2) / 2,
            Ease.OutBounce => Bounce(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    static float Square(float x) => x * x;

    static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas that meet at height 1. This needs n to equal d squared: at t = 2 / d the
    /// second gives 0.25 + 0.75.
    /// </summary>
    static float Bounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) return n * Square(t - 1.5f / d) + 0.75f;
        if (t < 2.5f / d) return n * Square(t - 2.25f / d) + 0.9375f;
        return n * Square(t - 2.625f / d) + 0.984375f;
    }
}
