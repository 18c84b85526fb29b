using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: <see cref="content"/> moves inside <see cref="viewport"/> (by default this object's rect; give it a
/// <see cref="RectMask2D"/> to clip what lies outside) when a pointer drags over it or the mouse wheel turns over it.
/// Movement is kept within the content's extent: content taller (wider) than the viewport never shows a gap at its
/// ends, and content that fits is held at the viewport's top (left) edge. Only the axes switched on move or are held. The limits
/// are applied again every late update, so content that shrinks or grows stays in place.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] private RectTransform _content;
    [SerializeField] private RectTransform _viewport;
    [SerializeField] private bool _horizontal;
    [SerializeField] private bool _vertical = true;
    [SerializeField] private float _scrollSensitivity = 40f;

    private readonly Vector3[] _corners = new Vector3[4];
    private Vector2 _lastPointer;
    private bool _dragging;

    /// <summary>The moving rect (usually a child of the viewport).</summary>
    public RectTransform content { get => _content; set { _content = value; Clamp(); } }

    /// <summary>The rect the content is seen through; null uses this object's rect.</summary>
    public RectTransform viewport { get => _viewport; set { _viewport = value; Clamp(); } }

    /// <summary>Whether the content moves sideways; off by default.</summary>
    public bool horizontal { get => _horizontal; set => _horizontal = value; }

    /// <summary>Whether the content moves up and down; on by default.</summary>
    public bool vertical { get => _vertical; set => _vertical = value; }

    /// <summary>Canvas units (of the viewport) moved per notch of the wheel; non-finite values are refused.</summary>
    public float scrollSensitivity { get => _scrollSensitivity; set { if (float.IsFinite(value)) _scrollSensitivity = value; } }

    /// <summary>True between the start and the end of a drag.</summary>
    public bool isDragging => _dragging;

    private RectTransform ViewRect => _viewport ? _viewport : rectTransform;

    /// <summary>
    /// The vertical position from 0 (the content's bottom in view) to 1 (its top in view); 1 when the content fits.
    /// Setting it moves the content there (clamped to 0..1).
    /// </summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var b)) return 1f;
            var hidden = b.height - view.height;
            return hidden <= 0f ? 1f : Mathx.Clamp01((view.yMin - b.yMin) / hidden);
        }
        set
        {
            if (float.IsNaN(value) || !Bounds(out var view, out var b)) return;
            var hidden = b.height - view.height;
            if (hidden <= 0f) return;
            var target = view.yMin - Mathx.Clamp01(value) * hidden;
            MoveContent(new Vector2(0f, target - b.yMin));
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActive() || !_content) return;
        // From the press point, so the distance moved before the drag began is not lost.
        _dragging = RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.pressPosition,
            eventData.pressEventCamera, out _lastPointer);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActive() || !_content) return;
        if (!PointerInView(eventData, out var now)) return;
        var delta = now - _lastPointer;
        _lastPointer = now;
        Move(delta);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || !_content) return;
        var d = eventData.scrollDelta;
        // A wheel turned away from the user shows what lies above, so the content moves down.
        var move = new Vector2(-d.X, -d.Y) * _scrollSensitivity;
        if (!_vertical && _horizontal && move.X == 0f) move.X = -move.Y;
        Move(move);
    }

    protected internal override void LateUpdate() => Clamp();

    protected internal override void OnDisable() => _dragging = false;

    private bool PointerInView(PointerEventData data, out Vector2 local)
        => RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, data.position, data.pressEventCamera, out local);

    /// <summary>Moves the content by a viewport-space delta along the axes switched on, then keeps it within limits.</summary>
    private void Move(Vector2 delta)
    {
        if (!_horizontal) delta.X = 0f;
        if (!_vertical) delta.Y = 0f;
        if (delta != Vector2.Zero) MoveContent(delta);
        Clamp();
    }

    private void Clamp()
    {
        if (!_content || !Bounds(out var view, out var b)) return;
        var offset = Vector2.Zero;
        if (_vertical)
        {
            if (b.height <= view.height || b.yMax < view.yMax) offset.Y = view.yMax - b.yMax;
            else if (b.yMin > view.yMin) offset.Y = view.yMin - b.yMin;
        }
        if (_horizontal)
        {
            if (b.width <= view.width || b.xMin > view.xMin) offset.X = view.xMin - b.xMin;
            else if (b.xMax < view.xMax) offset.X = view.xMax - b.xMax;
        }
        if (MathF.Abs(offset.X) > 1e-4f || MathF.Abs(offset.Y) > 1e-4f) MoveContent(offset);
    }

    /// <summary>The viewport's rect and the content's bounds, both in the viewport's local space.</summary>
    private bool Bounds(out Rect view, out Rect contentBounds)
    {
        var vr = ViewRect;
        view = vr.rect;
        contentBounds = default;
        if (!_content) return false;
        _content.GetWorldCorners(_corners);
        var toView = vr.worldToLocalMatrix;
        float xMin = float.PositiveInfinity, yMin = float.PositiveInfinity, xMax = float.NegativeInfinity, yMax = float.NegativeInfinity;
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(_corners[i], toView);
            xMin = MathF.Min(xMin, p.X); yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X); yMax = MathF.Max(yMax, p.Y);
        }
        if (!float.IsFinite(xMin) || !float.IsFinite(yMin) || !float.IsFinite(xMax) || !float.IsFinite(yMax)) return false;
        contentBounds = Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        return true;
    }

    /// <summary>Moves the content by a delta given in the viewport's local space.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        var world = Vector3.TransformNormal(new Vector3(viewDelta, 0f), ViewRect.localToWorldMatrix);
        var parent = _content.parent;
        var local = parent != null ? Vector3.TransformNormal(world, parent.worldToLocalMatrix) : world;
        _content.anchoredPosition += new Vector2(local.X, local.Y);
    }
}
