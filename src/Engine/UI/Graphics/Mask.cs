using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Limits everything below it to the drawn shape of the graphic on its object (the sprite's alpha, not only its
/// rect). A graphic below a mask is drawn inside the shape, or only outside it when its rendering material's integer
/// <see cref="STENCIL_COMP"/> is <see cref="CompareFunction.NotEqual"/>. Masks inside masks intersect. Pointer hits
/// below a mask are clipped to its rect. A mask whose object has no enabled graphic limits nothing.
/// </summary>
public sealed class Mask : UIBehaviour
{
    /// <summary>The material property that tells how a graphic below a mask compares with the mask's shape.</summary>
    public const string STENCIL_COMP = "_StencilComp";

    [SerializeField] private bool _showMaskGraphic = true;

    /// <summary>Whether the mask's own graphic is drawn; hidden, it still shapes the mask and catches pointers.</summary>
    public bool showMaskGraphic
    {
        get => _showMaskGraphic;
        set => _showMaskGraphic = value;
    }

    /// <summary>The graphic whose shape limits the descendants, or null.</summary>
    public Graphic graphic => gameObject.GetComponent<Graphic>();

    /// <summary>True when enabled on an active object with an enabled graphic.</summary>
    public bool MaskEnabled
    {
        get
        {
            if (!isActiveAndEnabled) return false;
            var g = graphic;
            return g != null && g.isActiveAndEnabled;
        }
    }

    /// <summary>The nearest enabled mask above this one, whose shape this one's is intersected with; null when none.</summary>
    public Mask parentMask
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var m = t.gameObject.GetComponent<Mask>();
                if (m != null && m.MaskEnabled) return m;
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.isActiveAndEnabled && c.isRootCanvas) return null;
            }
            return null;
        }
    }

    /// <summary>The comparison a graphic below a mask draws with: its rendering material's, else <see cref="CompareFunction.Equal"/>.</summary>
    public static CompareFunction ComparisonOf(Graphic graphic)
    {
        var material = graphic != null ? graphic.materialForRendering : null;
        if (material == null || !material.HasProperty(STENCIL_COMP)) return CompareFunction.Equal;
        var comp = (CompareFunction)material.GetInt(STENCIL_COMP);
        return comp is >= CompareFunction.Disabled and <= CompareFunction.Always ? comp : CompareFunction.Equal;
    }

    protected internal override void OnEnable() => UiSystem.Current.InvalidateBatches();

    protected internal override void OnDisable() => UiSystem.Current?.InvalidateBatches();
}
