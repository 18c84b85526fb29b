/*
 * Runs a purchase as one chain: a button's upgrade event reaches Spend, whose write to Money
 * stores the new balance and raises OnMoneyUpdated, which refreshes the buttons and restarts the
 * counter. The balance is read from the store each time, while tmpMoney holds only the number on
 * screen.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace PellmoreTools.Rankwise.Demo;

/// <summary>The upgrade tool's sample: money kept in the preferences store, spent by a row of upgrade buttons, shown by a counting label.</summary>
public class RankwiseDemo : Behaviour
{
    private const string MONEY_KEY = "Money";
    private const int START_MONEY = 1000;
    private const float COUNTER_DURATION = 0.5f;

    public event Action<int> OnMoneyUpdated;

    public TextLabel moneyCounterText;
    public IncrementalStatButton[] buttons = Array.Empty<IncrementalStatButton>();
    private int tmpMoney;
    private Tween moneyTweener;

    public int Money
    {
        get => Preferences.GetInt(MONEY_KEY, START_MONEY);
        set
        {
            Preferences.SetInt(MONEY_KEY, value);
            OnMoneyUpdated?.Invoke(value);
        }
    }

    protected override void Awake()
    {
        OnMoneyUpdated += RefreshButtons;
        OnMoneyUpdated += AnimateCounter;
        foreach (var button in buttons)
            if (button != null) button.OnUpgrade += Spend;
        // Set before the event below, so the first count runs from the balance to itself instead
        // of up from 0.
        tmpMoney = Money;
        ShowCounter(tmpMoney);
        OnMoneyUpdated?.Invoke(Money);
    }

    /// <summary>
    /// The cast drops the fraction: 1000 less a cost of 0.5 leaves 999.
    /// </summary>
    private void Spend(float cost) => Money = (int)(Money - cost);

    private void RefreshButtons(int money)
    {
        foreach (var button in buttons)
            if (button != null) button.Refresh(money);
    }

    private void AnimateCounter(int money)
    {
        // Without the kill, two tweens would write tmpMoney at once; the new one continues from
        // the number last shown.
        moneyTweener?.Kill();
        moneyTweener = Tween.Virtual(tmpMoney, money, COUNTER_DURATION, value =>
        {
            tmpMoney = (int)value;
            ShowCounter(tmpMoney);
        });
    }

    private void ShowCounter(int value)
    {
        if (moneyCounterText != null) moneyCounterText.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
