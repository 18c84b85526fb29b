namespace Engine.UI;

/// <summary>
/// A text box: a press focuses it (a press elsewhere ends the edit), typed text (<see cref="Input.inputString"/>)
/// goes in at the caret, '\b' deletes before it, Enter submits a single-line field. The text shows in
/// <see cref="textComponent"/>; <see cref="placeholder"/> shows while it is empty. Markup typed in is shown as text.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    [SerializeField] private TextLabel _textComponent;
    [SerializeField] private Graphic _placeholder;
    [SerializeField] private string _text = string.Empty;
    [SerializeField] private int _characterLimit;
    [SerializeField] private ContentType _contentType = ContentType.Standard;
    [SerializeField] private LineType _lineType = LineType.SingleLine;
    [SerializeField] private bool _readOnly;
    [SerializeField] private float _caretBlinkRate = 0.85f;

    private readonly UiEvent<string> _onValueChanged = new();
    private readonly UiEvent<string> _onEndEdit = new();
    private readonly UiEvent<string> _onSubmit = new();
    private readonly UiEvent<string> _onSelect = new();
    private readonly UiEvent<string> _onDeselect = new();
    private int _caret;
    private bool _focused;
    private float _focusTime;

    public UiEvent<string> onValueChanged => _onValueChanged;

    /// <summary>Raised with the text when editing ends (submit or focus lost).</summary>
    public UiEvent<string> onEndEdit => _onEndEdit;

    /// <summary>Raised with the text when Enter is pressed in a single-line field.</summary>
    public UiEvent<string> onSubmit => _onSubmit;

    /// <summary>Raised with the text when the field takes the focus (a press on it or <see cref="ActivateInputField"/>).</summary>
    public UiEvent<string> onSelect => _onSelect;

    /// <summary>Raised with the text when the field loses the focus, after <see cref="onEndEdit"/>.</summary>
    public UiEvent<string> onDeselect => _onDeselect;

    public TextLabel textComponent { get => _textComponent; set { _textComponent = value; Refresh(); } }
    public Graphic placeholder { get => _placeholder; set { _placeholder = value; Refresh(); } }

    /// <summary>Most characters allowed; 0 is no limit.</summary>
    public int characterLimit { get => _characterLimit; set { _characterLimit = Math.Max(0, value); Set(_text, true); } }

    public ContentType contentType { get => _contentType; set => _contentType = value; }
    public LineType lineType { get => _lineType; set => _lineType = value; }
    public bool readOnly { get => _readOnly; set => _readOnly = value; }

    /// <summary>The text; setting it clips to the limit, moves the caret to the end if past it and raises value-changed.</summary>
    public string text { get => _text; set => Set(value, true); }

    public void SetTextWithoutNotify(string value) => Set(value, false);

    /// <summary>Index in <see cref="text"/> where typing goes in, 0..length.</summary>
    public int caretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    public bool isFocused => _focused;

    /// <summary>True while focused and in the visible half of the blink.</summary>
    public bool caretVisible => _focused && (_caretBlinkRate <= 0f || (Time.unscaledTime - _focusTime) * _caretBlinkRate % 1f < 0.5f);

    private void Set(string value, bool notify)
    {
        value ??= string.Empty;
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        var changed = value != _text;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Refresh();
        if (changed && notify) _onValueChanged.Invoke(_text);
    }

    private void Refresh()
    {
        if (_textComponent)
        {
            _textComponent.richText = false;
            _textComponent.text = _text;
        }
        if (_placeholder) _placeholder.enabled = _text.Length == 0;
    }

    /// <summary>Focuses the field with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (_focused || !IsActive() || !IsInteractable()) return;
        _focused = true;
        _focusTime = Time.unscaledTime;
        _caret = _text.Length;
        EventSystem.current.SetSelectedGameObject(gameObject);
        _onSelect.Invoke(_text);
    }

    /// <summary>Ends the edit, raising end-edit.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        if (EventSystem.current.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null);
        _onEndEdit.Invoke(_text);
        _onDeselect.Invoke(_text);
    }

    public override void OnSelect(PointerEventData eventData) => ActivateInputField();

    public override void OnDeselect(PointerEventData eventData) => DeactivateInputField();

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected internal override void Update()
    {
        base.Update();
        if (!_focused) return;
        var typed = Input.inputString;
        if (string.IsNullOrEmpty(typed)) return;
        foreach (var c in typed)
        {
            if (!_focused) return;
            Type(c);
        }
    }

    private void Type(char c)
    {
        if (c == '\b')
        {
            if (_readOnly || _caret == 0) return;
            _caret--;
            Set(_text.Remove(_caret, 1), true);
            return;
        }
        if (c == '\n' || c == '\r')
        {
            if (_lineType == LineType.MultiLine)
            {
                Insert('\n');
                return;
            }
            _onSubmit.Invoke(_text);
            DeactivateInputField();
            return;
        }
        if (c < ' ' || _readOnly) return;
        if (!Accepts(c)) return;
        Insert(c);
    }

    private void Insert(char c)
    {
        if (_characterLimit > 0 && _text.Length >= _characterLimit) return;
        var next = _text.Insert(_caret, c.ToString());
        _caret++;
        Set(next, true);
    }

    private bool Accepts(char c) => _contentType switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && _caret == 0 && !_text.Contains('-')),
        ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && _caret == 0 && !_text.Contains('-'))
            || (c == '.' && !_text.Contains('.')),
        ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
        _ => true,
    };

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    public enum ContentType
    {
        Standard = 0,
        IntegerNumber = 1,
        DecimalNumber = 2,
        Alphanumeric = 3,
    }

    public enum LineType
    {
        SingleLine = 0,
        MultiLine = 1,
    }
}
