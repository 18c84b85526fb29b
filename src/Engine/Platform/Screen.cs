namespace Engine;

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
