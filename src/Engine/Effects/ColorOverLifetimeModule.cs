namespace Engine.Effects;

/// <summary>Multiplies each particle's start colour by <see cref="color"/> evaluated over its normalised age.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool enabled;
    public MinMaxGradient color = Color.white;
}
