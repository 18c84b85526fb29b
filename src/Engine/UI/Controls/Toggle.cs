namespace Engine.UI;

/// <summary>An on/off control: a click flips <see cref="isOn"/>, which shows or hides <see cref="graphic"/> and raises <see cref="onValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn = true;
    [SerializeField] private Graphic _graphic;
    [SerializeField] private ToggleGroup _group;

    private readonly UiEvent<bool> _onValueChanged = new();

    /// <summary>Raised with the new value whenever it changes through <see cref="isOn"/> or a click.</summary>
    public UiEvent<bool> onValueChanged => _onValueChanged;

    /// <summary>The check mark shown while on.</summary>
    public Graphic graphic { get => _graphic; set { _graphic = value; ShowGraphic(); } }

    /// <summary>A group in which at most one toggle is on.</summary>
    public ToggleGroup group
    {
        get => _group;
        set
        {
            if (_group) _group.Unregister(this);
            _group = value;
            if (_group && IsActive()) _group.Register(this);
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group && !_group.allowSwitchOff && _group.IsOnlyOn(this)) return;
        _isOn = value;
        if (value && _group) _group.NotifyOn(this);
        ShowGraphic();
        if (notify) _onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (_graphic) _graphic.enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_group) _group.Register(this);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_group) _group.Unregister(this);
    }
}
