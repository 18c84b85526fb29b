using Engine;
using Menus;
using Ostrel;

namespace PellmoreFramework;

/// <summary>Ends a won run: the level ends and the victory and money screens show over stopped gameplay time.</summary>
public class WorldEndHandler : FrameworkHandler
{
    public override void Execute()
    {
        Debug.Log("World end");
        AnalyticsService.OnLevelSuccess();
        LevelController.Instance.End();
        var victory = VictoryMenu.Instance;
        if (victory != null) victory.Show(Continue);
        RunScreens.Show(MoneyMenu.Instance);
        InternalTimeMaster.SetTimeScale(0f);
        if (victory == null) Continue();
    }
}
