namespace Engine.Effects;

/// <summary>
/// A particle value: a constant, a random value between two constants, or a curve over the particle's (or the
/// system's) normalised time times <see cref="curveMultiplier"/>. A float converts to a constant.
/// </summary>
[Serializable]
public struct MinMaxCurve
{
    public MinMaxCurveMode mode;
    public float constantMin;
    public float constantMax;
    public AnimationCurve curve;
    public float curveMultiplier;

    public MinMaxCurve(float constant)
    {
        mode = MinMaxCurveMode.Constant;
        constantMin = constantMax = constant;
        curve = null;
        curveMultiplier = 1f;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = MinMaxCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
        curve = null;
        curveMultiplier = 1f;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        mode = MinMaxCurveMode.Curve;
        constantMin = constantMax = multiplier;
        this.curve = curve;
        curveMultiplier = multiplier;
    }

    /// <summary>The constant (the larger constant in two-constant mode).</summary>
    public float constant
    {
        readonly get => mode == MinMaxCurveMode.TwoConstants ? constantMax : constantMin;
        set
        {
            mode = MinMaxCurveMode.Constant;
            constantMin = constantMax = value;
        }
    }

    /// <summary>
    /// The value at normalised time <paramref name="time"/> (0..1) with <paramref name="random"/> (0..1) choosing
    /// between the two constants. A curve mode without a curve gives the multiplier.
    /// </summary>
    public readonly float Evaluate(float time, float random = 0f) => mode switch
    {
        MinMaxCurveMode.TwoConstants => constantMin + (constantMax - constantMin) * random,
        MinMaxCurveMode.Curve => curve != null ? curve.Evaluate(time) * curveMultiplier : curveMultiplier,
        _ => constantMin,
    };

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
