using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Meta;
using PellmoreTools.Menus.Animations;
using PellmoreTools.Menus.Utils;
using PellmoreTools.Rankwise;

/// <summary>
/// One upgrade button of the between-run menu: shows the upgrade's value, next bonus, price and level, dims itself
/// when the price is out of reach, and raises the saved level when a click has paid for it.
/// </summary>
public class IncrementalButtonUI : Behaviour
{
    private const string STATS_FORMAT = "{0}%  <size=70%><color=#{1}>-></size>  +{2}%</color>";

    [SerializeField] internal CanvasGroup _canvasGroup;
    [SerializeField] internal TextLabel _stats;
    [SerializeField] internal TextLabel _price;
    [SerializeField] internal TextLabel _level;
    [SerializeField] internal CanvasGroup _inactiveMask;
    [SerializeField] internal GameObject _noMoneyText;
    [SerializeField] internal Color _statsHighlightColor = Color.white;
    [SerializeField] internal CurrencyDisplayData _priceDisplay = new();
    [SerializeField] internal MenuButton _button;
    [SerializeField] internal RectTransform _scaler;
    [SerializeField] internal AnimationSettings _showAnimationSettings;

    public IncrementalData IncrementalData { get; private set; }

    [SerializeField] internal IncrementalStat _incrementalStat;

    /// <summary>Raised first on a click: the menu pays the next level there.</summary>
    public event Action Clicked;

    /// <summary>Raised after <see cref="Clicked"/> when the price was paid: the bound record's level rises.</summary>
    public event Action PostClicked;

    public MenuButton Button => _button;

    public void Setup(IncrementalStat incrementalStat, IncrementalData incrementalData)
    {
        _incrementalStat = incrementalStat;
        IncrementalData = incrementalData;
        if (_button != null) _button.IsInteractable = false;
        Clicked = null;
        PostClicked = null;
        PostClicked += incrementalData.Increment;
        Refresh();
    }

    protected override void OnEnable()
    {
        if (_button != null) _button.Clicked += OnButtonClicked;
    }

    protected override void OnDisable()
    {
        if (_button != null) _button.Clicked -= OnButtonClicked;
    }

    private int NextLevel => IncrementalData.GetLevel() + 1;

    private int NextPrice => (int)_incrementalStat.GetCostAtLevel(NextLevel);

    public void Refresh()
    {
        if (IncrementalData == null || _incrementalStat == null) return;
        var level = IncrementalData.GetLevel();
        var value = _incrementalStat.GetValueAtLevel(level);
        var current = level == 0 ? 0 : (int)value;
        var bonus = (int)MathF.Max(1f, _incrementalStat.GetValueAtLevel(level + 1) - value);
        if (_stats != null)
            _stats.text = string.Format(CultureInfo.InvariantCulture, STATS_FORMAT, current, ColorUtility.ToHtmlStringRGB(_statsHighlightColor), bonus);
        if (_price != null) _price.text = _priceDisplay.GetStringValue(NextPrice);
        if (_level != null) _level.text = "LEVEL " + NextLevel.ToString(CultureInfo.InvariantCulture);
        RefreshAvailability();
    }

    public void RefreshAvailability()
    {
        if (IncrementalData == null || _incrementalStat == null) return;
        var affordable = SaveMaster.PlayerSave.Money.CanAffordCurrency(NextPrice);
        if (_inactiveMask != null) _inactiveMask.alpha = affordable ? 1f : 0.5f;
        if (_noMoneyText != null) _noMoneyText.SetActive(!affordable);
        SetInteraction(affordable);
    }

    public void SetInteraction(bool value)
    {
        if (_button == null) return;
        _button.IsInteractable = value;
        _button.DisableActiveAnimation();
    }

    public void Show(bool value, bool withAnim)
    {
        if (_canvasGroup != null) _canvasGroup.alpha = value ? 1f : 0f;
        if (_button != null) _button.IsInteractable = value;
        if (_scaler == null) return;
        if (withAnim) AnimationService.Play(_scaler, _showAnimationSettings, null);
        else _scaler.localScale = Vector3.One;
    }

    // The level rises only when the click paid for it, and is saved at once: a player quitting right after keeps it.
    private void OnButtonClicked()
    {
        var money = IncrementalData != null && _incrementalStat != null ? SaveMaster.PlayerSave?.Money : null;
        var price = money != null ? NextPrice : 0;
        var before = money?.Value ?? 0;
        Clicked?.Invoke();
        if (money != null && (long)before - money.Value >= price)
        {
            PostClicked?.Invoke();
            SaveMaster.PlayerSave.Save();
        }
        Refresh();
    }
}
