/// <summary>A source of damage.</summary>
public interface IDamage
{
    CombatOwnerInfo OwnerInfo { get; }

    /// <summary>Gives the source the damage it will deal.</summary>
    void SetDamage(Damage damage);
}
