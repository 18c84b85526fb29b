/*
 * Setup fills a reused list of cards and leaves them hidden; OnShowEnd, or Setup itself when the
 * screen is already shown, schedules their reveal. A click reaches OnChoiceMade through the card's
 * PostClicked, which locks the cards and plays the flight, and AfterChoiceAnimation then hides the
 * screen and calls the callback. _offered tells the reveal how many leading cards are in use, so
 * Setup must run before the screen finishes showing.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using PellmoreTools.Menus;
using UI;

namespace Menus;

/// <summary>
/// The weapon choice: one card per offered weapon, revealed one after another; the tapped card flies to its target
/// while shrinking, then the screen hides and calls its choice callback once.
/// </summary>
public class WeaponChoiceLevelupMenu : Menu
{
    private const float CARD_INTERVAL = 0.2f;

    private static WeaponChoiceLevelupMenu _instance;

    [SerializeField] internal WeaponCardUI _cardPrefab;
    [SerializeField] internal RectTransform _cardContainer;
    [SerializeField] internal float _cardDelay = 1f;
    [SerializeField] internal TextLabel _levelText;
    [SerializeField] internal GameObject[] _levelupObjects = Array.Empty<GameObject>();
    [SerializeField] internal float _choiceAnimationDuration = 0.4f;
    [SerializeField] internal AnimationCurve _scaleCardChoiceCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    [SerializeField] internal Transform _targetChoicePosition;
    [SerializeField] internal List<WeaponCardUI> _cards = new();
    /// <summary>
    /// True until the first Setup, which clears out the children already in the container; later
    /// calls reuse the cards.
    /// </summary>
    private bool _isFirstOpen = true;
    private int _offered;
    /// <summary>
    /// Reveals still waiting for their delay, kept so that a new offer or a choice can cancel them.
    /// </summary>
    private readonly List<Coroutine> _reveals = new();

    static WeaponChoiceLevelupMenu() => StaticReset.Register(() => _instance = null);

    public static WeaponChoiceLevelupMenu Instance => ManagedInstance(ref _instance);

    /// <summary>Called once after a choice, as the screen starts to hide, then cleared.</summary>
    public event Action ChoiceCallback;

    internal IReadOnlyList<WeaponCardUI> Cards => _cards;

    protected override void Awake() => _instance = this;

    /// <summary>
    /// Prepares one card per entry. Cards beyond a shorter offer are hidden and locked. While the screen is up (a
    /// second level-up during a choice) the new offer replaces the cards in place and they are revealed again.
    /// </summary>
    public void Setup(WeaponUICardInfo[] cardDataArray)
    {
        cardDataArray ??= Array.Empty<WeaponUICardInfo>();
        if (_isFirstOpen)
        {
            // Counts down so that the remaining indexes stay valid even if a child leaves the
            // container as it is destroyed.
            if (_cardContainer != null)
                for (var i = _cardContainer.childCount - 1; i >= 0; i--) Destroy(_cardContainer.GetChild(i).gameObject);
            _cards.Clear();
            _isFirstOpen = false;
        }

        // The list only grows: after an offer of three, an offer of four adds one card, and an
        // offer of two leaves the third hidden.
        while (_cards.Count < cardDataArray.Length && _cardPrefab != null)
            _cards.Add(Instantiate(_cardPrefab, _cardContainer));

        var active = gameObject.activeInHierarchy;
        // Smaller than the offer when there is no prefab to create the missing cards from.
        _offered = Math.Min(cardDataArray.Length, _cards.Count);
        for (var i = 0; i < _cards.Count; i++)
        {
            var card = _cards[i];
            // Besides hiding and locking the card, this puts its scaler back to full size.
            card.Show(false, false);
            if (i >= _offered)
            {
                card.gameObject.SetActive(false);
                continue;
            }
            card.Setup(cardDataArray[i]);
            // Subscribed after card.Setup, which clears PostClicked. The clearing also keeps a
            // reused card from reporting one click twice.
            card.PostClicked += OnChoiceMade;
            // Switching the card off and on runs its enable step again, so components that
            // subscribe there return after card.Setup dropped them.
            if (active && card.gameObject.activeSelf) card.gameObject.SetActive(false);
            card.gameObject.SetActive(true);
        }

        // While the screen is still in its show transition, OnShowEnd does the reveal instead.
        if (active && State == States.Shown) RevealCards();
    }

    public void ShowLevelup(bool value)
    {
        foreach (var go in _levelupObjects)
            if (go != null) go.SetActive(value);
    }

    protected override void OnShowStart() => base.OnShowStart();

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        var level = Player.Instance?.XpLevel;
        // Levels are stored from zero and displayed from one: level 4 reads "5", and no player
        // reads "1".
        if (_levelText != null) _levelText.text = ((level != null ? level.Level : 0) + 1).ToString(CultureInfo.InvariantCulture);
        RevealCards();
        RefreshLayout();
    }

    protected override void OnHideStart() => base.OnHideStart();

    protected override void OnHideEnd() => base.OnHideEnd();

    /// <summary>
    /// Cancels earlier reveals, then staggers the new ones. With the default delay, three cards
    /// appear after 1, 1.2 and 1.4 seconds.
    /// </summary>
    private void RevealCards()
    {
        foreach (var reveal in _reveals)
            if (reveal != null) StopCoroutine(reveal);
        _reveals.Clear();
        for (var i = 0; i < _offered; i++)
        {
            // A local per pass, so each delayed action keeps its own card.
            var card = _cards[i];
            _reveals.Add(this.Delay(_cardDelay + CARD_INTERVAL * i, () => card.Show(true, true)));
        }
    }

    /// <summary>
    /// Lets the layout group arrange the cards for one frame, then turns it off, so it no longer
    /// holds the cards in place when the chosen one flies away.
    /// </summary>
    private void RefreshLayout()
    {
        var group = _cardContainer != null ? _cardContainer.GetComponent<LayoutGroup>() : null;
        if (group == null) return;
        group.enabled = true;
        this.DelayOneFrame(() =>
        {
            // The container may have been destroyed during the frame's wait.
            if (_cardContainer == null) return;
            LayoutRebuilder.ForceRebuildLayoutImmediate(_cardContainer);
            group.enabled = false;
        });
    }

    private void OnChoiceMade(WeaponCardUI card)
    {
        // A reveal that fired during the flight would unlock its card and allow a second choice.
        foreach (var reveal in _reveals)
            if (reveal != null) StopCoroutine(reveal);
        _reveals.Clear();
        foreach (var each in _cards) each.SetInteraction(false);
        card.SetInteraction(false);
        card.Button?.StopClickAnimation();

        var cardTransform = card.transform;
        // With no target set, the card shrinks where it stands.
        var target = _targetChoicePosition != null ? _targetChoicePosition.position : cardTransform.position;
        var sequence = Tween.Sequence();
        sequence.Insert(0f, cardTransform.TweenMove(target, _choiceAnimationDuration));
        var shrink = cardTransform.TweenScale(0f, _choiceAnimationDuration);
        if (_scaleCardChoiceCurve != null) shrink.SetEase(_scaleCardChoiceCurve);
        // Inserted at time 0 like the move, so both run together.
        sequence.Insert(0f, shrink);
        sequence.OnComplete(() =>
        {
            AfterChoiceAnimation();
            // The card will be reused, so the shrink to zero is undone and the card is hidden for
            // the next offer.
            cardTransform.localScale = System.Numerics.Vector3.One;
            card.Show(false, false);
        });
    }

    private void AfterChoiceAnimation()
    {
        Hide();
        // Copied and cleared before the call, so a handler added during it is kept for the next
        // choice.
        var callback = ChoiceCallback;
        ChoiceCallback = null;
        callback?.Invoke();
        var hud = PlayerInfoMenu.Instance;
        if (hud != null && hud.IsShownOrAlmost) hud.XpUI?.StopFreezeXpBar();
    }
}
