namespace Engine;

/// <summary>Window or device screen metrics, set by the host.</summary>
public sealed class ScreenState
{
    private Rect? _safeAreaOverride;

    public int Width { get; private set; } = 1080;
    public int Height { get; private set; } = 2340;
    public float Dpi { get; set; }
    public int NativeWidth { get; set; } = 1080;
    public int NativeHeight { get; set; } = 2340;
    public int SleepTimeout { get; set; } = -2;

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public event Action<int, int> Resized;

    public Rect SafeArea => _safeAreaOverride ?? new Rect(0, 0, Width, Height);

    public void SetSize(int width, int height)
    {
        width = Math.Max(0, width);
        height = Math.Max(0, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    /// <summary>Overrides the safe area (tests, notched devices); null restores the whole screen.</summary>
    public void SetSafeArea(Rect? area) => _safeAreaOverride = area;
}

/// <summary>Screen metrics of the running host, in pixels.</summary>
public static class Screen
{
    private static ScreenState S => EngineRuntime.Current.Screen;

    public static int width => S.Width;
    public static int height => S.Height;

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public static float dpi => S.Dpi;

    /// <summary>Width of the display's native resolution (the window on the desktop).</summary>
    public static int nativeWidth => S.NativeWidth;

    public static int nativeHeight => S.NativeHeight;

    /// <summary>The area not covered by notches or system bars; the whole window on the desktop.</summary>
    public static Rect safeArea => S.SafeArea;

    /// <summary>Screen sleep time-out; kept but has no effect on the desktop.</summary>
    public static int sleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }

    public static void SetSize(int width, int height) => S.SetSize(width, height);

    public static void SetSafeArea(Rect? area) => S.SetSafeArea(area);
}

/// <summary>Sleep time-out constants.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
