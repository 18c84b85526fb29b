using Engine;

/// <summary>A weapon of the loadout or of an enemy: initialised once with its aimer, then used and released.</summary>
public abstract class Weapon : Behaviour
{
    public abstract void Initialise(Aimer aimer);

    public abstract void StartUse();

    public abstract void StopUse();
}
