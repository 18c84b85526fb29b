namespace Engine.UI;

/// <summary>
/// Sets its root canvas's scale factor from the screen size. With <see cref="ScaleMode.ScaleWithScreenSize"/> and
/// <see cref="ScreenMatchMode.MatchWidthOrHeight"/> the factor is 2^lerp(log2(w / refW), log2(h / refH), match):
/// match 0 follows the width, 1 the height. A zero or negative reference size, or an empty screen, leaves the
/// factor at 1 so layout never sees infinities.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    [SerializeField] private ScaleMode _uiScaleMode = ScaleMode.ConstantPixelSize;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private System.Numerics.Vector2 _referenceResolution = new(800f, 600f);
    [SerializeField] private ScreenMatchMode _screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField] private float _matchWidthOrHeight;
    [SerializeField] private float _referencePixelsPerUnit = 100f;

    public ScaleMode uiScaleMode { get => _uiScaleMode; set => _uiScaleMode = value; }

    /// <summary>The factor used with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get => _scaleFactor; set => _scaleFactor = value; }

    /// <summary>The screen size the layout was designed for, pixels.</summary>
    public System.Numerics.Vector2 referenceResolution { get => _referenceResolution; set => _referenceResolution = value; }

    public ScreenMatchMode screenMatchMode { get => _screenMatchMode; set => _screenMatchMode = value; }

    /// <summary>0 matches the width, 1 the height; values are clamped to 0..1.</summary>
    public float matchWidthOrHeight { get => _matchWidthOrHeight; set => _matchWidthOrHeight = Mathx.Clamp01(value); }

    public float referencePixelsPerUnit { get => _referencePixelsPerUnit; set => _referencePixelsPerUnit = value; }

    /// <summary>The scale factor for a screen area of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ComputeScaleFactor(float width, float height)
    {
        float factor;
        if (_uiScaleMode == ScaleMode.ConstantPixelSize) factor = _scaleFactor;
        else
        {
            var rw = _referenceResolution.X;
            var rh = _referenceResolution.Y;
            if (!(rw > 0f) || !(rh > 0f) || !(width > 0f) || !(height > 0f)) return 1f;
            var sx = width / rw;
            var sy = height / rh;
            factor = _screenMatchMode switch
            {
                ScreenMatchMode.Expand => MathF.Min(sx, sy),
                ScreenMatchMode.Shrink => MathF.Max(sx, sy),
                _ => MathF.Pow(2f, Mathx.Lerp(MathF.Log2(sx), MathF.Log2(sy), _matchWidthOrHeight)),
            };
        }
        return factor > 0f && float.IsFinite(factor) ? factor : 1f;
    }

    /// <summary>Applies the factor to the canvas on this object (a root canvas in a screen-space mode).</summary>
    internal void Apply(Canvas canvas)
    {
        if (canvas.renderMode == RenderMode.WorldSpace) return;
        var area = canvas.pixelRect;
        canvas.scaleFactor = ComputeScaleFactor(area.width, area.height);
    }

    /// <summary>How a canvas scaler picks its factor.</summary>
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
    }

    /// <summary>How the screen is compared with the reference resolution.</summary>
    public enum ScreenMatchMode
    {
        MatchWidthOrHeight = 0,
        Expand = 1,
        Shrink = 2,
    }
}
