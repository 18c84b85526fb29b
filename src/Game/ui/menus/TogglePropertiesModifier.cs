using Engine;
using Engine.UI;

/// <summary>Restyles a target whenever the engine toggle on the same object changes, and when enabled.</summary>
public abstract class TogglePropertiesModifier : Behaviour
{
    [SerializeField] internal Toggle _toggle;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        if (_toggle != null) _toggle.onValueChanged.AddListener(OnToggle);
    }

    protected override void OnEnable()
    {
        if (_toggle != null) ChangeOnToggle(_toggle);
    }

    /// <summary>Re-applies the style from the toggle's current state; the argument is not read.</summary>
    public void OnToggle(bool b)
    {
        if (_toggle != null) ChangeOnToggle(_toggle);
    }

    public abstract void ChangeOnToggle(Toggle tgl);
}
