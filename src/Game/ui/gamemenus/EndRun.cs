using Engine;
using PellmoreFramework;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>What the victory and failure screens share: collecting the reward and starting the next run.</summary>
internal static class EndRun
{
    /// <summary>Credits the reward through the money counter; without one the reward is still credited and saved.</summary>
    public static void Collect(int reward, Transform from, Action atEnd)
    {
        var money = MoneyMenu.Instance;
        if (money != null)
        {
            money.CollectFrom(reward, from, atEnd);
            return;
        }
        MoneyMenu.Credit(reward);
        atEnd?.Invoke();
    }

    public static void HideAndReload(Menu screen)
    {
        screen.Hide();
        HandlerSequenceUtils.GetReloadLevelSequence().Start();
    }
}
