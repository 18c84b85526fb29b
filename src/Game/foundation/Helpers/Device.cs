using Engine;
using PellmoreTools.Core.Attributes;
using PellmoreTools.Core.DesignPatterns;

namespace PellmoreTools.Core.Helpers;

/// <summary>
/// Screen metrics: aspect ratio with a change event, dots per inch, pixels per centimetre, diagonal and the phone or
/// tablet question. On the desktop the window is the screen: it is never down-scaled, and its DPI is the monitor's
/// when known, else <see cref="desktopFallbackDpi"/>, so finger distances do not depend on the window size.
/// </summary>
[ScriptExecutionOrder(-1100)]
public class Device : SingletonAutoInitialize<Device>
{
    public const float minTabletDiagonal = 6.5f;
    public const float inchToCm = 2.54f;
    public const float fallbackDpi = 160f;

    /// <summary>DPI used on the desktop when the monitor reports none: a phone's, as the game is tuned for phones.</summary>
    public static float desktopFallbackDpi = 420f;

    private static float ratio;
    private static float b_ratio;

    static Device() => StaticReset.Register(() =>
    {
        ratio = 0f;
        b_ratio = 0f;
        OnRatioChanged = null;
        desktopFallbackDpi = 420f;
    });

    public static event Action OnRatioChanged;

    public static float Ratio => ratio;

    public static float ResolutionDownScale
        => !Application.isMobilePlatform || Screen.nativeWidth <= 0 ? 1f : Screen.width / (float)Screen.nativeWidth;

    public static float ResolutionDpi
    {
        get
        {
            var dpi = Screen.dpi;
            if (dpi <= 0f) dpi = Application.isMobilePlatform ? fallbackDpi : desktopFallbackDpi;
            return dpi * ResolutionDownScale;
        }
    }

    public static float PxPerCm => ResolutionDpi / inchToCm;

    /// <summary>The engine has no fixed-DPI quality scaling, so this is <see cref="ResolutionDpi"/>.</summary>
    public static float FixedTargetDpi => ResolutionDpi;

    public static float DeviceDiagonal => MathF.Sqrt((float)Screen.width * Screen.width + (float)Screen.height * Screen.height);

    /// <summary>A screen whose diagonal is below <see cref="minTabletDiagonal"/> inches.</summary>
    public static bool IsPhone => DeviceDiagonal / ResolutionDpi < minTabletDiagonal;

    public static bool IsTablet => !IsPhone;

    protected override void Awake()
    {
        base.Awake();
        if (Screen.height > 0) ratio = Screen.width / (float)Screen.height;
    }

    protected override void Update()
    {
        if (Screen.height <= 0) return;
        b_ratio = Screen.width / (float)Screen.height;
        if (b_ratio == ratio) return;
        ratio = b_ratio;
        OnRatioChanged?.Invoke();
    }
}
