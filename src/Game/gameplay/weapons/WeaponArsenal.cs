using Engine;

/// <summary>The player's equipped weapons, used together.</summary>
public class WeaponArsenal : Behaviour
{
    public virtual void Shoot()
    {
    }

    public virtual void StopShooting()
    {
    }
}
