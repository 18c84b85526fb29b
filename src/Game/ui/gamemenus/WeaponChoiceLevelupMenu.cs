using Engine;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>The weapon choice at the start of a run and at each level-up: one card per offered weapon.</summary>
public class WeaponChoiceLevelupMenu : Menu
{
    private static WeaponChoiceLevelupMenu _instance;

    [SerializeField] internal List<WeaponCardUI> _cards = new();
    [SerializeField] internal List<GameObject> _levelupObjects = new();

    static WeaponChoiceLevelupMenu() => StaticReset.Register(() => _instance = null);

    public static WeaponChoiceLevelupMenu Instance => ManagedInstance(ref _instance);

    /// <summary>Invoked once after a card was chosen, as the screen starts to hide, then cleared.</summary>
    public event Action ChoiceCallback;

    public IReadOnlyList<WeaponCardUI> Cards => _cards;

    protected override void Awake() => _instance = this;

    /// <summary>Sets up one card per entry, each before it is enabled, and leaves the others off.</summary>
    public void Setup(WeaponUICardInfo[] cards)
    {
        for (var i = 0; i < _cards.Count; i++)
        {
            var card = _cards[i];
            card.gameObject.SetActive(false);
            if (i >= cards.Length) continue;
            card.Setup(cards[i]);
            card.PostClicked += OnCardChosen;
            card.gameObject.SetActive(true);
        }
    }

    public void ShowLevelup(bool value)
    {
        foreach (var decoration in _levelupObjects)
            if (decoration != null) decoration.SetActive(value);
    }

    private void OnCardChosen(WeaponCardUI card)
    {
        Hide();
        var callback = ChoiceCallback;
        ChoiceCallback = null;
        callback?.Invoke();
    }
}
