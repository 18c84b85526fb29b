using Engine;
using Engine.UI;

namespace Menus;

/// <summary>
/// One weapon card of the weapon choice. Its set-up drops every listener, so a component that listens from its own
/// enable keeps listening only when the card is enabled after the set-up.
/// </summary>
public class WeaponCardUI : Behaviour, IWeaponCardUI
{
    [SerializeField] internal Button _button;
    [SerializeField] internal TextLabel _nameTxt;
    [SerializeField] internal Image _background;

    public event Action Clicked;

    public event Action<WeaponCardUI> PostClicked;

    public WeaponMetaAsset WeaponMetaAsset { get; private set; }

    public string DisplayName => _nameTxt != null ? _nameTxt.text : string.Empty;

    protected override void Awake()
    {
        if (_button != null) _button.onClick.AddListener(OnClick);
    }

    public void Setup(WeaponUICardInfo info)
    {
        Clicked = null;
        PostClicked = null;
        WeaponMetaAsset = info.MetaAsset;
        if (_nameTxt != null) _nameTxt.text = info.Name;
        if (_background != null) _background.color = info.Color;
    }

    private void OnClick()
    {
        Clicked?.Invoke();
        PostClicked?.Invoke(this);
    }
}
