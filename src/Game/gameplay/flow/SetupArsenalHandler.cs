using Engine;
using Menus;

namespace PellmoreFramework;

/// <summary>Builds the loadout from the run's weapons and shows the crosshair.</summary>
public class SetupArsenalHandler : FrameworkHandler
{
    public override void Execute()
    {
        Debug.Log("setup arsenal");
        Player.Instance.PrepareWeapons();
        RunScreens.Show(CrosshairMenu.Instance);
        Continue();
    }
}
