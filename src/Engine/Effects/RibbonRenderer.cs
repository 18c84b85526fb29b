using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// Base of the camera-facing ribbons (lines and trails): width and colour blended from the ribbon's start to its end,
/// multiplied by the material's colour.
/// </summary>
public abstract class RibbonRenderer : Renderer
{
    [SerializeField] private float _startWidth = 1f;
    [SerializeField] private float _endWidth;
    [SerializeField] private float _widthMultiplier = 1f;
    [SerializeField] private Color _startColor = Color.white;
    [SerializeField] private Color _endColor;

    protected RibbonRenderer(float endWidth, Color endColor)
    {
        _endWidth = endWidth;
        _endColor = endColor;
    }

    /// <summary>Width in world units at the start.</summary>
    public float startWidth
    {
        get => _startWidth;
        set => _startWidth = value;
    }

    public float endWidth
    {
        get => _endWidth;
        set => _endWidth = value;
    }

    public float widthMultiplier
    {
        get => _widthMultiplier;
        set => _widthMultiplier = value;
    }

    public Color startColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    public Color endColor
    {
        get => _endColor;
        set => _endColor = value;
    }
}
