using Engine;
using Ostrel;

namespace PellmoreFramework;

/// <summary>Deploys the weapons with the damage upgrade applied; when they are out, input is on and gameplay time runs.</summary>
public class DeployWeaponHandler : FrameworkHandler
{
    public override void Execute()
    {
        Debug.Log("Deploy weapons");
        var arsenal = Player.Instance.WeaponArsenal;
        arsenal.RefreshDamageIncrementer();
        arsenal.DeployWeapons(Next);
    }

    // A deploy of a chain cut short by the end of the level (a chunk swap when the player died) still goes on, but
    // must not restart play under the end screen.
    private void Next()
    {
        var controller = LevelController.Instance;
        if (controller == null || controller.Info.State != LevelInfo.LevelState.Ended)
        {
            Player.Instance.EnableInput(true);
            InternalTimeMaster.SetTimeScale(1f);
        }
        Continue();
    }
}
