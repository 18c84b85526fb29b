using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed inside its parent's rectangle by anchors (fractions of the
/// parent rect, 0..1 from its lower-left corner), a pivot (fraction of its own rect), an anchored position (pivot
/// offset from the anchor reference point) and a size delta (size beyond the anchors' span), all in canvas units.
/// The local position's x and y follow from these whenever the element or its parent rect changes; setting the
/// local position directly moves the anchored position with it. Non-finite values are refused.
/// </summary>
public class RectTransform : Transform
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);

    private bool _applying;
    private Transform _appliedParent;
    private Vector3 _appliedLocal;
    private Rect _lastRect;
    private bool _hasLastRect;

    /// <summary>Raised after the rect's size or pivot changed (own edit, parent resize or layout), with this transform.</summary>
    public event Action<RectTransform> dimensionsChanged;

    /// <summary>Lower-left anchor, fraction of the parent rect.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { if (Finite(value) && value != _anchorMin) { _anchorMin = value; Apply(); } }
    }

    /// <summary>Upper-right anchor, fraction of the parent rect.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { if (Finite(value) && value != _anchorMax) { _anchorMax = value; Apply(); } }
    }

    /// <summary>Offset of the pivot from the anchor reference point, canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set { if (Finite(value) && value != _anchoredPosition) { _anchoredPosition = value; Apply(); } }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition, localPosition.Z);
        set
        {
            if (!float.IsFinite(value.Z)) return;
            _anchoredPosition = new Vector2(value.X, value.Y);
            var lp = localPosition;
            _applying = true;
            try { localPosition = new Vector3(lp.X, lp.Y, value.Z); }
            finally { _applying = false; }
            Apply();
        }
    }

    /// <summary>Size beyond the anchors' span, canvas units (equal to the size when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (Finite(value) && value != _sizeDelta) { _sizeDelta = value; Apply(); } }
    }

    /// <summary>Pivot, fraction of the own rect from its lower-left corner.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set { if (Finite(value) && value != _pivot) { _pivot = value; Apply(); } }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            if (!Finite(value)) return;
            var delta = value - offsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            if (!Finite(value)) return;
            var delta = value - offsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Apply();
        }
    }

    /// <summary>The rect in local space (origin at the pivot), canvas units. Size is never negative for drawing: see <see cref="HasArea"/>.</summary>
    public Rect rect
    {
        get
        {
            var size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>True when the rect has a positive, finite width and height.</summary>
    public bool HasArea
    {
        get
        {
            var r = rect;
            return r.width > 0f && r.height > 0f && float.IsFinite(r.width) && float.IsFinite(r.height);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectTransform.Axis axis, float size)
    {
        if (!float.IsFinite(size)) return;
        var parent = ParentSize();
        var sd = _sizeDelta;
        var i = (int)axis;
        if (i == 0) sd.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = sd;
    }

    /// <summary>Places the rect at <paramref name="inset"/> from a parent edge with a size, moving its anchors to that edge.</summary>
    public void SetInsetAndSizeFromParentEdge(RectTransform.Edge edge, float inset, float size)
    {
        if (!float.IsFinite(inset) || !float.IsFinite(size)) return;
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        var amin = _anchorMin;
        var amax = _anchorMax;
        var sd = _sizeDelta;
        var ap = _anchoredPosition;
        if (axis == 0) { amin.X = amax.X = anchor; sd.X = size; ap.X = end ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X; }
        else { amin.Y = amax.Y = anchor; sd.Y = size; ap.Y = end ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y; }
        _anchorMin = amin;
        _anchorMax = amax;
        _sizeDelta = sd;
        _anchoredPosition = ap;
        Apply();
    }

    /// <summary>The rect's four corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4)
        {
            Debug.LogError("GetLocalCorners needs an array of four");
            return;
        }
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The rect's four corners in world space, same order as <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        if (corners == null || corners.Length < 4) return;
        var m = localToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Re-places this rect and its children at once (normally done whenever something changes).</summary>
    public void ForceUpdateRectTransforms() => Apply();

    /// <summary>The anchor reference point in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        var parentRect = ParentRect();
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentRect.position + parentRect.size * anchor;
    }

    internal Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private Vector2 ParentSize() => parent is RectTransform p ? p.rect.size : Vector2.Zero;

    /// <summary>Recomputes the local position from the anchoring and propagates a size change to the children.</summary>
    internal void Apply()
    {
        var target = AnchorReference() + _anchoredPosition;
        var lp = localPosition;
        if (lp.X != target.X || lp.Y != target.Y)
        {
            _applying = true;
            try { localPosition = new Vector3(target, lp.Z); }
            finally { _applying = false; }
        }
        _appliedParent = parent;
        _appliedLocal = localPosition;
        CheckDimensions();
    }

    private void CheckDimensions()
    {
        var r = rect;
        if (_hasLastRect && r == _lastRect) return;
        _hasLastRect = true;
        _lastRect = r;
        for (var i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child) child.Apply();
        NotifyDimensionsChanged();
    }

    private void NotifyDimensionsChanged()
    {
        var go = gameObject;
        if (go == null) return;
        var behaviours = UiListPool<UIBehaviour>.Rent();
        go.GetComponents(behaviours);
        foreach (var c in behaviours)
            if (c && c.isActiveAndEnabled) c.OnRectTransformDimensionsChange();
        UiListPool<UIBehaviour>.Return(behaviours);
        LayoutRebuilder.MarkLayoutForRebuild(this);
        dimensionsChanged?.Invoke(this);
    }

    protected override void OnPoseChanged()
    {
        // A pose change that comes with a new parent is settled in OnParentChanged.
        if (_applying || !ReferenceEquals(parent, _appliedParent)) return;
        var lp = localPosition;
        // Only an edit of this rect's own local position moves its anchoring. An ancestor that moves while a parent
        // rect is being resized leaves the local position as last applied, and the resize re-places it in turn.
        if (lp.X == _appliedLocal.X && lp.Y == _appliedLocal.Y) return;
        var expected = AnchorReference() + _anchoredPosition;
        if (lp.X != expected.X || lp.Y != expected.Y)
            _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
        _appliedLocal = lp;
    }

    protected override void OnParentChanged()
    {
        _hasLastRect = false;
        var lp = localPosition;
        // The local position moved with the parent change only when the world position was kept.
        if (lp.X != _appliedLocal.X || lp.Y != _appliedLocal.Y)
            _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
        Apply();
        foreach (var c in gameObject.GetComponents<UIBehaviour>())
            if (c) c.OnTransformParentChanged();
        if (parent is RectTransform p) LayoutRebuilder.MarkLayoutForRebuild(p);
    }

    protected override void OnSiblingOrderChanged()
    {
        if (parent is RectTransform p) LayoutRebuilder.MarkLayoutForRebuild(p);
    }

    protected internal override void OnCloned(Component source)
    {
        _hasLastRect = false;
        Apply();
    }

    private bool Finite(Vector2 v)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y)) return true;
        Debug.LogWarning($"Refused a non-finite value ({v.X}, {v.Y}) for the rect transform of {name}");
        return false;
    }

    /// <summary>An axis of a rect.</summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>An edge of a parent rect.</summary>
    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }
}
