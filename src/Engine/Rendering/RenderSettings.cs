namespace Engine.Rendering;

/// <summary>Scene-wide lighting: ambient light and distance fog. Reset to these defaults when a host starts.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>Light added to every lit surface whatever its orientation.</summary>
    public static Color ambientLight { get; set; }

    public static bool fog { get; set; }

    public static Color fogColor { get; set; }

    public static FogMode fogMode { get; set; }

    /// <summary>Linear fog: distance in world units where fog starts.</summary>
    public static float fogStartDistance { get; set; }

    /// <summary>Linear fog: distance in world units where fog is complete.</summary>
    public static float fogEndDistance { get; set; }

    /// <summary>Exponential fog density per world unit.</summary>
    public static float fogDensity { get; set; }

    private static void Reset()
    {
        ambientLight = new Color(0.21f, 0.23f, 0.26f, 1f);
        fog = false;
        fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogMode = FogMode.Linear;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        fogDensity = 0.01f;
    }
}
