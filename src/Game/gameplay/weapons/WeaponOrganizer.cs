using Engine;

/// <summary>The player's logical loadout.</summary>
public class WeaponOrganizer : Behaviour
{
    public event Action Initialised;

    public virtual void Initialise(IEnumerable<WeaponMetaData> weaponDataList) => Initialised?.Invoke();
}
