using Engine;

/// <summary>A weapon on a weapon's object template; <see cref="Gun"/> is the only kind.</summary>
public abstract class Weapon : Behaviour
{
    public abstract void Initialise(Aimer aimer);

    public abstract void StartUse();

    public abstract void StopUse();
}
