namespace Engine.Effects;

/// <summary>
/// A particle colour: a constant, a random blend of two colours, a gradient over normalised time, or a random
/// point of a gradient. A colour converts to a constant.
/// </summary>
[Serializable]
public struct MinMaxGradient
{
    public MinMaxGradientMode mode;
    public Color colorMin;
    public Color colorMax;
    public Gradient gradient;

    public MinMaxGradient(Color color)
    {
        mode = MinMaxGradientMode.Color;
        colorMin = colorMax = color;
        gradient = null;
    }

    public MinMaxGradient(Color min, Color max)
    {
        mode = MinMaxGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
        gradient = null;
    }

    public MinMaxGradient(Gradient gradient)
    {
        mode = MinMaxGradientMode.Gradient;
        colorMin = colorMax = Color.white;
        this.gradient = gradient;
    }

    /// <summary>The constant colour (the second colour in two-colour mode).</summary>
    public Color color
    {
        readonly get => mode == MinMaxGradientMode.TwoColors ? colorMax : colorMin;
        set
        {
            mode = MinMaxGradientMode.Color;
            colorMin = colorMax = value;
        }
    }

    /// <summary>The colour at normalised time <paramref name="time"/>, with <paramref name="random"/> (0..1) for the random modes.</summary>
    public readonly Color Evaluate(float time, float random = 0f) => mode switch
    {
        MinMaxGradientMode.TwoColors => Color.Lerp(colorMin, colorMax, random),
        MinMaxGradientMode.Gradient => gradient?.Evaluate(time) ?? Color.white,
        MinMaxGradientMode.RandomColor => gradient?.Evaluate(random) ?? Color.white,
        _ => colorMin,
    };

    public static implicit operator MinMaxGradient(Color color) => new(color);
}
