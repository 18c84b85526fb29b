namespace Engine.Rendering;

/// <summary>Kinds of light; only directional lights exist.</summary>
public enum LightType
{
    Directional = 1,
}
