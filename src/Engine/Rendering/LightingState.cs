namespace Engine.Rendering;

/// <summary>The ambient light and fog of one runtime, behind <see cref="RenderSettings"/>.</summary>
internal sealed class LightingState
{
    public Color AmbientLight = new(0.21f, 0.23f, 0.26f, 1f);
    public bool Fog;
    public Color FogColor = new(0.5f, 0.5f, 0.5f, 1f);
    public FogMode FogMode = FogMode.Linear;
    public float FogStartDistance;
    public float FogEndDistance = 300f;
    public float FogDensity = 0.01f;
}
