/// <summary>The seven weapon kinds; the numbers are stored in save files.</summary>
public enum WeaponType
{
    AssaultRifle = 0,
    Blaster = 1,
    Flamethrower = 2,
    RocketLauncher = 3,
    GrenadeLauncher = 4,
    Shotgun = 5,
    Sniper = 6,
}
