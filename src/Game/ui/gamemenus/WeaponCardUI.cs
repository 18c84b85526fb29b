using System.Globalization;
using Engine;
using Engine.UI;
using PellmoreTools.Menus.Animations;
using PellmoreTools.Menus.Utils;

namespace UI;

/// <summary>One card of the weapon choice: the weapon's icon, name, level and colour on a clickable button.</summary>
public class WeaponCardUI : Behaviour
{
    [SerializeField] internal CanvasGroup _canvasGroup;
    [SerializeField] internal Image _mainIcon;
    [SerializeField] internal TextLabel _title;
    [SerializeField] internal TextLabel _level;
    [SerializeField] internal MenuButton _button;
    [SerializeField] internal ColorGroupSetter _mainColorGroup = new();
    [SerializeField] internal RectTransform _scaler;
    [SerializeField] internal AnimationSettings _showAnimationSettings;

    public WeaponMetaAsset WeaponMetaAsset { get; set; }

    public MenuButton Button => _button;

    /// <summary>Raised first on a click.</summary>
    public event Action Clicked;

    /// <summary>Raised second on a click, with the card.</summary>
    public event Action<WeaponCardUI> PostClicked;

    protected override void OnEnable()
    {
        if (_button != null) _button.Clicked += OnButtonClicked;
    }

    protected override void OnDisable()
    {
        if (_button != null) _button.Clicked -= OnButtonClicked;
    }

    /// <summary>Fills the card and drops every listener: a listener that subscribes when enabled must be enabled after this.</summary>
    public void Setup(WeaponUICardInfo info)
    {
        if (_mainIcon != null) _mainIcon.sprite = info.Sprite;
        if (_title != null) _title.text = info.Name;
        if (_level != null) _level.text = (info.Level + 1).ToString(CultureInfo.InvariantCulture);
        _mainColorGroup?.SetColor(info.Color);
        if (_button != null) _button.IsInteractable = false;
        WeaponMetaAsset = info.MetaAsset;
        Clicked = null;
        PostClicked = null;
    }

    public void Show(bool value, bool withAnim)
    {
        if (_canvasGroup != null) _canvasGroup.alpha = value ? 1f : 0f;
        if (_button != null) _button.IsInteractable = value;
        if (_scaler == null) return;
        if (withAnim) AnimationService.Play(_scaler, _showAnimationSettings, null);
        else _scaler.localScale = System.Numerics.Vector3.One;
    }

    public void SetInteraction(bool value)
    {
        if (_button == null) return;
        _button.IsInteractable = value;
        _button.DisableActiveAnimation();
    }

    private void OnButtonClicked()
    {
        Clicked?.Invoke();
        PostClicked?.Invoke(this);
    }
}
