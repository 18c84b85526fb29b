namespace Engine.Effects;

/// <summary>How a <see cref="MinMaxCurve"/> picks its value.</summary>
public enum MinMaxCurveMode
{
    Constant = 0,
    TwoConstants = 1,
    Curve = 2,
}
