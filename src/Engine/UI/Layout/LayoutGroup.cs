using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: places the active, non-ignored child rects inside its own rect less
/// <see cref="padding"/>, aligned by <see cref="childAlignment"/>. While disabled it leaves its children alone.
/// As a layout element it reports the sizes its children need.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField] private RectOffset _padding = new();
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    private readonly Vector2[] _totalMin = new Vector2[1];
    private Vector2 _min, _preferred, _flexible;

    /// <summary>The children laid out this pass, in sibling order.</summary>
    protected readonly List<RectTransform> rectChildren = new();

    public RectOffset padding { get => _padding; set { _padding = value ?? new RectOffset(); SetDirty(); } }
    public TextAnchor childAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    public float minWidth => _min.X;
    public float preferredWidth => _preferred.X;
    public float flexibleWidth => _flexible.X;
    public float minHeight => _min.Y;
    public float preferredHeight => _preferred.Y;
    public float flexibleHeight => _flexible.Y;
    public int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var rt = rectTransform;
        for (var i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child || !child.gameObject.activeInHierarchy) continue;
            if (LayoutUtility.IsIgnored(child)) continue;
            rectChildren.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    /// <summary>Records the sizes this group needs along an axis (0 horizontal, 1 vertical).</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { _min.X = min; _preferred.X = preferred; _flexible.X = flexible; }
        else { _min.Y = min; _preferred.Y = preferred; _flexible.Y = flexible; }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _min.X : _min.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _preferred.X : _preferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _flexible.X : _flexible.Y;

    /// <summary>0, 0.5 or 1: where the content sits along an axis (vertical counts from the top).</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        var a = (int)_childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Offset from the top-left of the rect at which content of <paramref name="requiredSpaceWithoutPadding"/> starts.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.horizontal : _padding.vertical);
        var available = rectTransform.rect.size;
        var surplus = (axis == 0 ? available.X : available.Y) - required;
        return (axis == 0 ? _padding.left : _padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>
    /// Places a child along an axis at <paramref name="pos"/> from the top-left of this rect with a size; the child's
    /// anchors move to the top-left corner. Non-finite values are ignored.
    /// </summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        if (child == null || !float.IsFinite(pos) || !float.IsFinite(size)) return;
        child.anchorMin = new Vector2(0f, 1f);
        child.anchorMax = new Vector2(0f, 1f);
        var sd = child.sizeDelta;
        var ap = child.anchoredPosition;
        if (axis == 0)
        {
            sd.X = size;
            child.sizeDelta = sd;
            ap.X = pos + size * child.pivot.X;
        }
        else
        {
            sd.Y = size;
            child.sizeDelta = sd;
            ap.Y = -pos - size * (1f - child.pivot.Y);
        }
        child.anchoredPosition = ap;
    }

    /// <summary>Places a child along an axis keeping its current size.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        if (child == null) return;
        SetChildAlongAxis(child, axis, pos, axis == 0 ? child.rect.width : child.rect.height);
    }

    protected void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    private int _childSignature;

    /// <summary>True when the set or order of active children changed since the last call (activation has no notice of its own).</summary>
    internal bool ChildrenChanged()
    {
        var hash = new HashCode();
        var rt = rectTransform;
        for (var i = 0; i < rt.childCount; i++)
        {
            var child = rt.GetChild(i);
            if (child.gameObject.activeInHierarchy) hash.Add(child.GetInstanceID());
        }
        var signature = hash.ToHashCode();
        if (signature == _childSignature) return false;
        _childSignature = signature;
        return true;
    }

    protected internal override void OnEnable()
    {
        UiSystem.Current.RegisterGroup(this);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        UiSystem.Current.UnregisterGroup(this);
        SetDirty();
    }

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();
}
