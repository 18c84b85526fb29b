namespace Engine.UI;

/// <summary>Fixed-width metrics used when no font file can be found, so layout still gives sizes.</summary>
internal static class FallbackFont
{
    public static readonly FontMetrics Instance = FontMetrics.CreateFixed("fallback", 1000, 760, -240, 0, 600);
}
