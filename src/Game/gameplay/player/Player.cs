using Engine;
using PellmoreTools.Core.DesignPatterns;

/// <summary>The gameplay singleton through which the run reaches the player's rig.</summary>
[Singleton(DontDestroyOnLoadMode.Disable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.GameObject)]
public class Player : Singleton<Player>
{
    [SerializeField] internal WeaponOrganizer _weaponOrganizer;
    [SerializeField] internal WeaponArsenal _weaponArsenal;

    public WeaponOrganizer WeaponOrganizer => _weaponOrganizer;

    public WeaponArsenal WeaponArsenal => _weaponArsenal;
}
