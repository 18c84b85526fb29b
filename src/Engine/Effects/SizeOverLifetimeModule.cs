namespace Engine.Effects;

/// <summary>Multiplies each particle's start size by <see cref="size"/> evaluated over its normalised age.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool enabled;
    public MinMaxCurve size = 1f;
}
