/*
 * Keeps a number within a range and shows it by moving the anchors of a fill and a handle rect.
 * Pointer presses and drags become a 0..1 fraction of the track, which normalizedValue turns into
 * a value, and Set then clamps, stores, redraws and notifies. Range and whole-number changes go
 * through the same Set without notifying, so listeners don't hear of a value moved by them.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the control.
/// The fill rect stretches from the start to the value and the handle sits at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    [SerializeField] private RectTransform _fillRect;
    [SerializeField] private RectTransform _handleRect;
    [SerializeField] private Direction _direction = Direction.LeftToRight;
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;

    private readonly UiEvent<float> _onValueChanged = new();

    public UiEvent<float> onValueChanged => _onValueChanged;

    public RectTransform fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float minValue { get => _minValue; set { if (float.IsFinite(value)) { _minValue = value; Set(_value, false); } } }
    public float maxValue { get => _maxValue; set { if (float.IsFinite(value)) { _maxValue = value; Set(_value, false); } } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); } }

    /// <summary>The value, clamped to the range (and rounded with whole numbers); NaN is refused.</summary>
    public float value { get => _value; set => Set(value, true); }

    /// <summary>The value as 0..1 of the range (0 for an empty range).</summary>
    public float normalizedValue
    {
        get => _minValue == _maxValue ? 0f : Mathx.InverseLerp(_minValue, _maxValue, _value);
        // Goes through the value property, so listeners are notified and whole-number rounding
        // applies.
        set => this.value = Mathx.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input)) return;
        // Ordering the ends lets minValue exceed maxValue: Math.Clamp throws when its lower bound
        // is above the upper one.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = Math.Clamp(input, lo, hi);
        // MathF.Round takes halves to the even number, so 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        // Redrawn even when the value is unchanged, since a new range moves the same value to
        // another fraction.
        UpdateVisuals();
        if (changed && notify) _onValueChanged.Invoke(v);
    }

    private bool Vertical => _direction is Direction.BottomToTop or Direction.TopToBottom;
    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>
    /// Anchors are fractions of the parent rect, so the visuals follow a resize without another
    /// call. For a range of 0..10 and a value of 2.5, n is 0.25: left to right the fill spans
    /// 0..0.25 with the handle at 0.25, right to left it spans 0.75..1 with the handle at 0.75.
    /// </summary>
    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Vertical ? 1 : 0;
        if (_fillRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    private void UpdateFromPointer(PointerEventData data)
    {
        // Measures along the parent of the handle, or else of the fill, because their anchors are
        // fractions of that same rect; this puts the handle under the pointer.
        var area = _handleRect && _handleRect.parent is RectTransform hp ? hp
            : _fillRect && _fillRect.parent is RectTransform fp ? fp : rectTransform;
        var cam = data.pressEventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, data.position, cam, out var local)) return;
        var r = area.rect;
        // On a track 200 wide with xMin -100, a local x of 50 gives 0.75, which becomes 0.25 when
        // reversed. A track without size gives 0 rather than a division by zero.
        var t = Vertical ? (r.height > 0f ? (local.Y - r.yMin) / r.height : 0f) : (r.width > 0f ? (local.X - r.xMin) / r.width : 0f);
        // A pointer dragged past either end holds the value at that end.
        t = Mathx.Clamp01(t);
        normalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActive() && IsInteractable()) UpdateFromPointer(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on each drag event, so a slider disabled in the middle of a drag stops following
        // the pointer.
        if (IsActive() && IsInteractable()) UpdateFromPointer(eventData);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Brings the serialized value into range and places the rects without raising the event.
        Set(_value, false);
    }

    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }
}
