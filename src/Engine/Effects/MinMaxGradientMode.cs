namespace Engine.Effects;

/// <summary>How a <see cref="MinMaxGradient"/> picks its colour.</summary>
public enum MinMaxGradientMode
{
    Color = 0,
    TwoColors = 1,
    Gradient = 2,
    RandomColor = 3,
}
