using Engine;
using Ostrel;

namespace PellmoreFramework;

/// <summary>Stops gameplay time and offers the weapon cards; goes on when one is chosen.</summary>
public class ShowWeaponChoiceHandler : FrameworkHandler
{
    private readonly bool _hasLevelup;

    public ShowWeaponChoiceHandler(bool levelup) => _hasLevelup = levelup;

    public bool HasLevelup => _hasLevelup;

    public override void Execute()
    {
        Debug.Log("Weapon choice proposal");
        var offered = WeaponChoice.Offer(_hasLevelup, AfterChoice);
        InternalTimeMaster.SetTimeScale(0f);
        if (!offered) AfterChoice();
    }

    private void AfterChoice() => Continue();
}
