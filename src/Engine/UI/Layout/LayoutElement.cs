/*
 * Supplies fixed layout sizes set by hand, which LayoutUtility reads together with those of the
 * other elements on the object. Nothing is computed during a pass; each setter stores its value
 * unchecked and marks the layout for rebuild. Enabling and disabling do the same, because a
 * disabled element no longer counts.
 */
namespace Engine.UI;

/// <summary>Overrides the sizes layout sees for its object; -1 leaves a size to the other elements.</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement
{
    [SerializeField] private bool _ignoreLayout;
    [SerializeField] private float _minWidth = -1f;
    [SerializeField] private float _minHeight = -1f;
    [SerializeField] private float _preferredWidth = -1f;
    [SerializeField] private float _preferredHeight = -1f;
    [SerializeField] private float _flexibleWidth = -1f;
    [SerializeField] private float _flexibleHeight = -1f;
    /// <summary>
    /// Above the 0 that LayoutGroup reports, so a size set here wins over a group on the same
    /// object, even when it is smaller.
    /// </summary>
    [SerializeField] private int _layoutPriority = 1;

    /// <summary>When set, layout groups skip this object entirely.</summary>
    public bool ignoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; Dirty(); } }
    public float minWidth { get => _minWidth; set { _minWidth = value; Dirty(); } }
    public float minHeight { get => _minHeight; set { _minHeight = value; Dirty(); } }
    public float preferredWidth { get => _preferredWidth; set { _preferredWidth = value; Dirty(); } }
    public float preferredHeight { get => _preferredHeight; set { _preferredHeight = value; Dirty(); } }
    public float flexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; Dirty(); } }
    public float flexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; Dirty(); } }
    public int layoutPriority { get => _layoutPriority; set { _layoutPriority = value; Dirty(); } }

    /// <summary>
    /// Empty because the sizes are stored values, ready to be read at any point of a pass.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    private void Dirty() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    protected internal override void OnEnable() => Dirty();
    protected internal override void OnDisable() => Dirty();
}
