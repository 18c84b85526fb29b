/*
 * Sizes its own rect from the layout sizes LayoutUtility reads for that same rect. In a layout
 * pass, SetLayoutHorizontal and SetLayoutVertical each go through Fit after that axis has been
 * calculated. Mode changes, enabling and dimension changes request a rebuild, which
 * LayoutRebuilder ignores while a pass is already running.
 */
namespace Engine.UI;

/// <summary>Sizes its own rect to the minimum or preferred size of its layout elements, per axis.</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    [SerializeField] private FitMode _horizontalFit = FitMode.Unconstrained;
    [SerializeField] private FitMode _verticalFit = FitMode.Unconstrained;

    public FitMode horizontalFit { get => _horizontalFit; set { _horizontalFit = value; SetDirty(); } }
    public FitMode verticalFit { get => _verticalFit; set { _verticalFit = value; SetDirty(); } }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);
    public void SetLayoutVertical() => Fit(1, _verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The cast needs RectTransform.Axis to number horizontal 0 and vertical 1, as the two
        // callers do.
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    private void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    protected internal override void OnEnable() => SetDirty();
    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }
}
