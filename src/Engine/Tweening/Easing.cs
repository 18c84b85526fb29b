/*
 * Turns a time fraction into an eased fraction with pure functions that share no state. The
 * two-argument Evaluate settles both ends, then picks a formula; the four-argument one maps that
 * fraction onto a range and keeps any overshoot. The power, back, elastic and bounce families use
 * helpers written for one direction, and the opposite direction is the mirror 1 - f(1 - t). Their
 * InOut forms join two half-size copies at t = 0.5.
 */
namespace Engine.Tweening;

/// <summary>
/// Evaluates eases on a normalised time. Every ease maps 0 to 0 and 1 to 1; back and elastic overshoot in between.
/// </summary>
public static class Easing
{
    /// <summary>Overshoot of the back eases (about 10 % past the end).</summary>
    public const float BACK_OVERSHOOT = 1.70158f;

    /// <summary>Oscillation period of the elastic eases, as a fraction of the duration.</summary>
    public const float ELASTIC_PERIOD = 0.3f;

    /// <summary>Eased fraction for <paramref name="t"/>; t is clamped to [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are returned exactly because some formulas miss them: InExpo at 0 would give
        // 2^-10, about 0.001.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return InPower(t, 2);
            case Ease.OutQuad: return OutPower(t, 2);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return InPower(t, 3);
            case Ease.OutCubic: return OutPower(t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return InPower(t, 4);
            case Ease.OutQuart: return OutPower(t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return InPower(t, 5);
            case Ease.OutQuint: return OutPower(t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                // Both halves meet at 0.5: 2^0 / 2 on the left, (2 - 2^0) / 2 on the right.
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;
            case Ease.InBack: return InBack(t);
            case Ease.OutBack: return 1f - InBack(1f - t);
            case Ease.InOutBack: return t < 0.5f ? InBackScaled(2f * t) / 2f : 1f - InBackScaled(2f - 2f * t) / 2f;
            case Ease.InElastic: return 1f - OutElastic(1f - t);
            case Ease.OutElastic: return OutElastic(t);
            case Ease.InOutElastic: return t < 0.5f ? (1f - OutElastic(1f - 2f * t)) / 2f : (1f + OutElastic(2f * t - 1f)) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // A value outside the enum eases linearly instead of throwing.
            default: return t;
        }
    }

    /// <summary>Interpolates from <paramref name="from"/> to <paramref name="to"/> by the eased fraction.</summary>
    public static float Evaluate(Ease ease, float from, float to, float t) => from + (to - from) * Evaluate(ease, t);

    static float InPower(float t, int n)
    {
        float r = t;
        for (int i = 1; i < n; i++) r *= t;
        return r;
    }

    static float OutPower(float t, int n) => 1f - InPower(1f - t, n);

    /// <summary>
    /// With n = 2, t = 0.25 gives 0.5² / 2 = 0.125 and t = 0.75 gives 1 - 0.125 = 0.875.
    /// </summary>
    static float InOutPower(float t, int n) => t < 0.5f ? InPower(2f * t, n) / 2f : 1f - InPower(2f - 2f * t, n) / 2f;

    /// <summary>
    /// Negative until t reaches about 0.63, which is the pull back below the start; t = 0.5 gives
    /// about -0.088.
    /// </summary>
    static float InBack(float t) => t * t * ((BACK_OVERSHOOT + 1f) * t - BACK_OVERSHOOT);

    // The in-out form overshoots as far as the single forms do, so its constant is scaled.
    static float InBackScaled(float t)
    {
        // The caller halves the result, so the dip here must be about 0.2 to end up as 0.1.
        const float s = BACK_OVERSHOOT * 1.525f;
        return t * t * ((s + 1f) * t - s);
    }

    static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // A quarter-period shift starts the sine at -1, so the curve rises from -1 + 1 = 0.
        const float s = ELASTIC_PERIOD / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / ELASTIC_PERIOD) + 1f;
    }

    static float OutBounce(float t)
    {
        // Four parabolas that meet at height 1, since n = d². For t = 0.5 the second applies: t
        // becomes about -0.045 and the result is 0.7656.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
