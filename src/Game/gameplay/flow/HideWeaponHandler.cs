using Engine;

namespace PellmoreFramework;

/// <summary>Turns the player's input off and hides the weapons, waiting for the animation unless told to go on at once.</summary>
public class HideWeaponHandler : FrameworkHandler
{
    private readonly bool _continueImmediately;

    public HideWeaponHandler(bool continueImmediately) => _continueImmediately = continueImmediately;

    public bool ContinueImmediately => _continueImmediately;

    public override void Execute()
    {
        Debug.Log("Hide weapons");
        var player = Player.Instance;
        player.EnableInput(false);
        if (_continueImmediately)
        {
            player.WeaponArsenal.HideWeapons(null);
            Continue();
        }
        else player.WeaponArsenal.HideWeapons(Continue);
    }
}
