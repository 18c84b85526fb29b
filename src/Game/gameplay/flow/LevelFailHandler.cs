using Engine;
using Menus;
using Ostrel;

namespace PellmoreFramework;

/// <summary>Ends a lost run: the failure and money screens over stopped gameplay time, and the progress kept as the best when it is.</summary>
public class LevelFailHandler : FrameworkHandler
{
    public override void Execute()
    {
        Debug.Log("Level fail");
        var controller = LevelController.Instance;
        controller.End();
        AnalyticsService.OnLevelFail();
        RunScreens.HideAllImmediately();
        var fail = FailMenu.Instance;
        if (fail != null) fail.Show(Continue);
        RunScreens.Show(MoneyMenu.Instance);
        InternalTimeMaster.SetTimeScale(0f);
        var save = SaveMaster.PlayerSave;
        if (save != null)
        {
            save.WorldProgressionScore.SubmitNewScore(controller.Info.WorldProgression);
            save.Save();
        }
        if (fail == null) Continue();
    }
}
