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

    private void Next()
    {
        Player.Instance.EnableInput(true);
        InternalTimeMaster.SetTimeScale(1f);
        Continue();
    }
}
