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
