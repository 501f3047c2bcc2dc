/*
 * Turns linear tween progress into eased progress with pure functions that keep no state, so calls
 * can come in any order. Evaluate settles the two ends first, resolves the optional shape values,
 * then picks one formula by ease. Elastic and bounce each have a helper written for one direction;
 * the opposite direction is 1 - f(1 - t), and the in-out form fits both into half the time and
 * half the height.
 */
namespace Owlbook.Engine;

/// <summary>
/// The ease curves: each maps progress t in [0, 1] to eased progress, 0 at 0 and 1 at 1 (Back and Elastic
/// leave [0, 1] on the way).
/// </summary>
internal static class Easing
{
    /// <summary>Back's default overshoot (about 10 % past the end).</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Evaluates an ease. <paramref name="overshoot"/> is Back's overshoot or Elastic's amplitude (below 1 counts
    /// as 1 for Elastic), NaN for the default (1.70158 and 1); <paramref name="period"/> is Elastic's period, 0 for
    /// its default (0.3, or 0.45 in-out).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = float.NaN, float period = 0f)
    {
        // Progress outside the range is pinned here, and the exact ends skip the formulas: at 0
        // InExpo would otherwise give 2^-10, about 0.001.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Back and Elastic share one argument but need different defaults. NaN marks it as absent
        // because 0 is a usable overshoot, which turns InBack into plain t * t * t.
        var back = float.IsNaN(overshoot) ? DefaultOvershoot : overshoot;
        var amplitude = float.IsNaN(overshoot) ? 1f : overshoot;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The halves must meet at 0.5: here 2 * 0.25 on the left and 1 - 1 / 2 on the right.
            // The factors 4, 8 and 16 below do the same for higher powers.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.InBack: return (back + 1f) * t * t * t - back * t * t;
            case Ease.OutBack: { var u = t - 1f; return 1f + (back + 1f) * u * u * u + back * u * u; }
            case Ease.InOutBack:
            {
                // With the default overshoot c is about 2.595, so t = 0.25 gives about -0.1 and t
                // = 0.75 about 1.1.
                var c = back * 1.525f;
                return t < 0.5f
                    ? 4f * t * t * ((c + 1f) * 2f * t - c) / 2f
                    : (Pow(2f * t - 2f, 2) * ((c + 1f) * (2f * t - 2f) + c) + 2f) / 2f;
            }
            case Ease.InElastic: return InElastic(t, amplitude, period > 0 ? period : 0.3f);
            case Ease.OutElastic: return 1f - InElastic(1f - t, amplitude, period > 0 ? period : 0.3f);
            case Ease.InOutElastic:
            {
                var p = period > 0 ? period : 0.45f;
                return t < 0.5f ? InElastic(2f * t, amplitude, p) / 2f : 1f - InElastic(2f - 2f * t, amplitude, p) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // Ease.Unset and undefined values land here and get the OutQuad curve.
            default: return 1f - (1f - t) * (1f - t);
        }
    }

    /// <summary>
    /// Multiplies n times, so a negative x is fine; InOutBack passes one.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++) r *= x;
        return r;
    }

    // A decaying sine that ends at 1; the amplitude lifts the swing, the period sets how often it swings.
    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float s;
        // The shift s makes the sine equal 1 / amplitude at t = 1, so the curve arrives at 1.
        // Amplitude 2 gives s = period / 12, and 2 * sin(30°) = 1.
        if (amplitude < 1f) { amplitude = 1f; s = period / 4f; }
        else s = period / TwoPi * MathF.Asin(1f / amplitude);
        var u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first parabola reaches 1 at t = 1 / d. Later arcs also start and
        // end at 1, dipping by 1/4, 1/16 and 1/64; changing one constant alone breaks the joins.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
