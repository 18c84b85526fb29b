/*
 * Shares the row and column arithmetic, with isVertical telling which axis the children are
 * stacked along. CalcAlongAxis folds the children's sizes into the group's totals, and
 * SetChildrenAlongAxis later reads those totals to divide the actual rect size, so the calculation
 * for an axis must come first. Along the stacking axis sizes add up; across it the largest child
 * decides. Both methods obtain child sizes from ChildSizes, which keeps measuring and placing
 * consistent.
 */
namespace Engine.UI;

/// <summary>
/// Lays its children in a row or a column with <see cref="spacing"/> between them. With child size control the
/// children get sizes between their minimum and preferred ones, plus a share of any extra space by their
/// flexible sizes (force expand counts every child as flexible); without it they keep their own sizes.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float _spacing;
    [SerializeField] private bool _childForceExpandWidth = true;
    [SerializeField] private bool _childForceExpandHeight = true;
    [SerializeField] private bool _childControlWidth = true;
    [SerializeField] private bool _childControlHeight = true;
    [SerializeField] private bool _reverseArrangement;

    public float spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public bool childForceExpandWidth { get => _childForceExpandWidth; set { _childForceExpandWidth = value; SetDirty(); } }
    public bool childForceExpandHeight { get => _childForceExpandHeight; set { _childForceExpandHeight = value; SetDirty(); } }
    public bool childControlWidth { get => _childControlWidth; set { _childControlWidth = value; SetDirty(); } }
    public bool childControlHeight { get => _childControlHeight; set { _childControlHeight = value; SetDirty(); } }
    public bool reverseArrangement { get => _reverseArrangement; set { _reverseArrangement = value; SetDirty(); } }

    private void ChildSizes(RectTransform child, int axis, bool control, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // An uncontrolled child reports its current size as both minimum and preferred, so
            // interpolating between the two leaves it unchanged.
            min = axis == 0 ? child.rect.width : child.rect.height;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: they get a larger slot and are aligned inside it,
        // keeping their own size.
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }

    /// <summary>Computes this group's sizes along an axis; <paramref name="isVertical"/> tells which axis is the group's own.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when the axis runs across the stacking direction: a column gives true for axis 0
        // and false for axis 1.
        var alongOtherAxis = isVertical ^ (axis == 1);
        for (var i = 0; i < rectChildren.Count; i++)
        {
            ChildSizes(rectChildren[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Padding is added per child because totalMin already includes it and the two are
                // compared as whole group sizes.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            // The loop added a spacing after each child, but n children have n - 1 gaps. An empty
            // group skips this and keeps the bare padding.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Sets the children's positions and sizes along an axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignmentOnAxis = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var count = rectChildren.Count;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (var i = 0; i < count; i++)
            {
                var child = rectChildren[i];
                ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // Fills the inner size within the child's limits. With inner size 80, minimum 20
                // and preferred 50, an inflexible child gets 50 and a flexible one 80. Both upper
                // bounds are raised to at least the minimum, since Math.Clamp throws if the
                // maximum is smaller.
                var required = Math.Clamp(innerSize, min, flexible > 0f ? MathF.Max(min, size) : MathF.Max(min, preferred));
                var start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    var own = axis == 0 ? child.rect.width : child.rect.height;
                    // The child keeps its size, so the slack in its slot is split by the
                    // alignment: 0 puts it at the start, 0.5 in the middle, 1 at the end.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignmentOnAxis);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        var itemFlexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With nothing flexible, the whole block moves by the alignment; padding is subtracted
            // because GetStartOffset adds it back. Otherwise the surplus is shared per unit of
            // flexible size: 60 spare over flexible sizes 1 and 2 gives 20 per unit, so 20 and 40.
            if (GetTotalFlexibleSize(axis) == 0f)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var minMaxLerp = 0f;
        // Between the two totals every child gets the same fraction of its own range: size 150
        // between 100 and 200 gives 0.5. Equal totals are skipped to avoid dividing by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathx.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));

        for (var k = 0; k < count; k++)
        {
            // Reversing changes which child is taken next, while positions still advance from the
            // left or top.
            var child = rectChildren[_reverseArrangement ? count - 1 - k : k];
            ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = Mathx.Lerp(min, preferred, minMaxLerp) + flexible * itemFlexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var own = axis == 0 ? child.rect.width : child.rect.height;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignmentOnAxis);
            }
            // Advances by the slot size, not the child's own size, so an uncontrolled child still
            // takes up its whole share.
            pos += childSize + _spacing;
        }
    }
}
