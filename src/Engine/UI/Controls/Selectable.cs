/*
 * Works out one state for a control from its interactable flag, the canvas groups above it and the
 * pointers on it, and shows that state as a tint on a graphic. Pointer handlers edit the two id
 * lists and then call UpdateState, which compares the new state with the one last shown and either
 * sets the tint at once or starts a fade. Update advances the fade frame by frame, so a derived
 * control that overrides Update, OnEnable or OnDisable has to call the base method.
 */
namespace Engine.UI;

/// <summary>
/// Base of the controls: interactable (also off while a canvas group above is not interactable), and a colour
/// tint of <see cref="targetGraphic"/> by state: normal, highlighted (pointer over), pressed, disabled.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private Graphic _targetGraphic;
    [SerializeField] private Transition _transition = Transition.ColorTint;
    [SerializeField] private ColorBlock _colors = ColorBlock.defaultColorBlock;

    // Pointer ids, so that one finger lifting or leaving does not undo another finger still on the control.
    private readonly List<int> _pointersInside = new();
    /// <summary>
    /// With ids 1 and 2 both down, lifting 1 leaves 2 in the list, so the control still counts as
    /// pressed.
    /// </summary>
    private readonly List<int> _pointersDown = new();
    private bool _selected;
    private Color _fadeFrom = Color.white;
    private Color _fadeTo = Color.white;
    private float _fadeStart;
    private bool _fading;

    public bool interactable
    {
        get => _interactable;
        // Changing the flag snaps the tint, while a canvas group change is picked up by Update and
        // fades.
        set { if (_interactable == value) return; _interactable = value; UpdateState(true); }
    }

    /// <summary>The graphic tinted by state; by default the first graphic on this object.</summary>
    public Graphic targetGraphic { get => _targetGraphic; set { _targetGraphic = value; UpdateState(true); } }

    public Transition transition { get => _transition; set { _transition = value; UpdateState(true); } }
    public ColorBlock colors { get => _colors; set { _colors = value; UpdateState(true); } }

    /// <summary>The target graphic as an image, or null.</summary>
    public Image image { get => _targetGraphic as Image; set => targetGraphic = value; }

    /// <summary>The current state.</summary>
    public SelectionState currentSelectionState
    {
        // Tests run from strongest to weakest: a disabled control hides a press, and a press
        // outranks a pointer that is merely over the control.
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointersDown.Count > 0) return SelectionState.Pressed;
            if (_selected) return SelectionState.Selected;
            return _pointersInside.Count > 0 ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True when interactable and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(transform);

    protected internal override void Awake()
    {
        if (_targetGraphic == null) _targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => UpdateState(true);

    protected internal override void OnDisable()
    {
        // Ids left here would make the control look pressed or highlighted when enabled again, if
        // the matching up or exit never reached it.
        _pointersDown.Clear();
        _pointersInside.Clear();
        if (_targetGraphic) _targetGraphic.tint = Color.white;
    }

    protected internal override void Update()
    {
        // Polled each frame because a canvas group above can change interactability without
        // calling this control.
        UpdateState(false);
        if (!_fading || !_targetGraphic) return;
        var duration = _colors.fadeDuration;
        // Unscaled time keeps fades running while game time is paused. With a duration of 0.2,
        // 0.05 seconds after the start gives t = 0.25.
        var t = duration > 0f ? (Time.unscaledTime - _fadeStart) / duration : 1f;
        _targetGraphic.tint = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1f) _fading = false;
    }

    /// <summary>
    /// Starts at a value outside the enum, so the first UpdateState never takes the control as
    /// already shown.
    /// </summary>
    private SelectionState _shown = (SelectionState)(-1);

    private void UpdateState(bool instant)
    {
        var state = currentSelectionState;
        // An instant call goes on even when the state is the same, because the graphic, the
        // colours or the tint itself may have changed.
        if (state == _shown && !instant) return;
        _shown = state;
        if (_transition != Transition.ColorTint || !_targetGraphic) return;
        var c = state switch
        {
            SelectionState.Highlighted => _colors.highlightedColor,
            SelectionState.Pressed => _colors.pressedColor,
            SelectionState.Selected => _colors.selectedColor,
            SelectionState.Disabled => _colors.disabledColor,
            _ => _colors.normalColor,
        } * _colors.colorMultiplier;
        if (instant || _colors.fadeDuration <= 0f)
        {
            _targetGraphic.tint = c;
            _fading = false;
            return;
        }
        // Starting from the tint now on screen lets a fade interrupted halfway turn to its new
        // colour without a jump.
        _fadeFrom = _targetGraphic.tint;
        _fadeTo = c;
        _fadeStart = Time.unscaledTime;
        _fading = true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (!_pointersDown.Contains(Id(eventData))) _pointersDown.Add(Id(eventData));
        UpdateState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Runs without an interactable check, so a press begun before the control was disabled is
        // still released.
        _pointersDown.Remove(Id(eventData));
        UpdateState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (!_pointersInside.Contains(Id(eventData))) _pointersInside.Add(Id(eventData));
        UpdateState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointersInside.Remove(Id(eventData));
        UpdateState(false);
    }

    /// <summary>
    /// Missing event data counts as pointer 0, so a down and an up both raised with null still
    /// match.
    /// </summary>
    private static int Id(PointerEventData data) => data?.pointerId ?? 0;

    public virtual void OnSelect(PointerEventData eventData) { }

    public virtual void OnDeselect(PointerEventData eventData) => _selected = false;

    /// <summary>How a control shows its state.</summary>
    public enum Transition
    {
        None = 0,
        ColorTint = 1,
    }

    public enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Selected = 3,
        Disabled = 4,
    }
}
