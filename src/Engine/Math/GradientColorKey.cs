namespace Engine;

/// <summary>A colour at a time in [0, 1] of a <see cref="Gradient"/> (its alpha is ignored).</summary>
public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}
