/*
 * Shows one stat's level and cost and sells its next level against a locally held balance. Refresh
 * takes in that balance, writes the labels and toggles the button and its objects; a click spends
 * from it, notifies OnUpgrade listeners, then raises the stat's level. The stat's OnLevelUpdated
 * event leads back into Refresh, which redraws with the balance left.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.UI;

namespace PellmoreTools.Rankwise;

/// <summary>The upgrade tool's generic button: shows a stat's level and cost, and buys the next level when the money suffices.</summary>
public class IncrementalStatButton : Behaviour
{
    public delegate void UpgradeHandler(float cost);

    public IncrementalStat stat;
    public TextLabel levelIndexText;
    public TextLabel costText;
    public GameObject[] activeWhenEnabled = Array.Empty<GameObject>();
    public GameObject[] activeWhenDisabled = Array.Empty<GameObject>();
    public ParticleSystem[] upgradeEffectsToInstantiate = Array.Empty<ParticleSystem>();
    public ParticleSystem[] upgradeEffectsToPlay = Array.Empty<ParticleSystem>();
    public Button button;
    public float money;
    /// <summary>
    /// Null until the first Refresh with a stat, so that call matches neither true nor false and
    /// applies the visual state once.
    /// </summary>
    private bool? isEnabled;

    public event UpgradeHandler OnUpgrade;

    protected override void Awake()
    {
        if (button == null) button = GetComponent<Button>();
        Refresh(money);
        if (button != null) button.onClick.AddListener(OnClick);
        if (stat != null) stat.OnLevelUpdated += OnLevelUpdated;
    }

    protected override void OnDestroy()
    {
        if (stat != null) stat.OnLevelUpdated -= OnLevelUpdated;
    }

    private void OnLevelUpdated(int level) => Refresh(money);

    public void Refresh(float money)
    {
        this.money = money;
        if (stat == null) return;
        var cost = stat.Cost;
        if (levelIndexText != null) levelIndexText.text = stat.Level.ToString(CultureInfo.InvariantCulture);
        // The cast drops the fraction for display only: a cost of 12.9 reads 12, while
        // affordability compares the full value.
        if (costText != null) costText.text = ((int)cost).ToString(CultureInfo.InvariantCulture);
        var affordable = money >= cost;
        // The labels above are rewritten on each call; the toggles below run only when
        // affordability flips.
        if (isEnabled == affordable) return;
        isEnabled = affordable;
        if (button != null) button.interactable = affordable;
        foreach (var go in activeWhenEnabled)
            if (go != null) go.SetActive(affordable);
        foreach (var go in activeWhenDisabled)
            if (go != null) go.SetActive(!affordable);
    }

    private void OnClick()
    {
        if (stat == null) return;
        var cost = stat.Cost;
        if (cost > money) return;
        // Deducted before the event and the level change, so a Refresh(money) triggered by either
        // sees the reduced balance.
        money -= cost;
        OnUpgrade?.Invoke(cost);
        // Listeners above run while the stat still has its old level, and they receive the price
        // paid, not the next one.
        stat.Level += 1;
        foreach (var effect in upgradeEffectsToInstantiate)
        {
            if (effect == null) continue;
            var copy = Instantiate(effect, transform.position, Quaternion.Identity, transform.parent);
            Destroy(copy.gameObject, copy.main.duration);
        }
        foreach (var effect in upgradeEffectsToPlay)
            if (effect != null) effect.Play();
    }
}
