/*
 * Handles the continue button, the payout and the restart for a menu that passes in its own
 * handler and reward. OfferContinue comes first, Collect on the click, and Reload is meant for the
 * afterCollect step.
 */
using Engine;
using Menus;
using PellmoreFramework;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Utils;

/// <summary>The path both end screens share: continue offered, the reward collected into the counter, then a new run.</summary>
internal static class EndScreens
{
    public static void OfferContinue(MenuButton button, Action onContinue)
    {
        if (button == null) return;
        button.gameObject.SetActive(true);
        // The removal matches because delegates to the same method and target compare equal, so
        // repeated offers still leave one subscription.
        button.Clicked -= onContinue;
        button.Clicked += onContinue;
    }

    public static void Collect(MenuButton button, Action onContinue, int reward, Component from, Action afterCollect)
    {
        if (button != null)
        {
            // Detached and hidden before paying, so a second click cannot collect again.
            button.Clicked -= onContinue;
            button.gameObject.SetActive(false);
        }
        var money = MoneyMenu.Instance;
        if (money == null)
        {
            // Without a counter the reward is credited and saved here, and the next step follows
            // at once.
            SaveMaster.PlayerSave?.Money.GainCurrency(reward);
            SaveMaster.PlayerSave?.Save();
            afterCollect();
            return;
        }
        money.CollectFrom(reward, from != null ? from.transform : null, afterCollect);
    }

    public static void Reload(Menu screen)
    {
        screen.Hide();
        HandlerSequenceUtils.GetReloadLevelSequence().Start();
    }
}
