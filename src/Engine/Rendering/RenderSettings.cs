namespace Engine.Rendering;

/// <summary>Scene-wide lighting of the running host: ambient light and distance fog. Each host starts from the defaults.</summary>
public static class RenderSettings
{
    private static LightingState S => EngineRuntime.Current.Lighting;

    /// <summary>Light added to every lit surface whatever its orientation.</summary>
    public static Color ambientLight { get => S.AmbientLight; set => S.AmbientLight = value; }

    public static bool fog { get => S.Fog; set => S.Fog = value; }

    public static Color fogColor { get => S.FogColor; set => S.FogColor = value; }

    public static FogMode fogMode { get => S.FogMode; set => S.FogMode = value; }

    /// <summary>Linear fog: distance in world units where fog starts.</summary>
    public static float fogStartDistance { get => S.FogStartDistance; set => S.FogStartDistance = value; }

    /// <summary>Linear fog: distance in world units where fog is complete.</summary>
    public static float fogEndDistance { get => S.FogEndDistance; set => S.FogEndDistance = value; }

    /// <summary>Exponential fog density per world unit.</summary>
    public static float fogDensity { get => S.FogDensity; set => S.FogDensity = value; }
}
