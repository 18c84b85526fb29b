/// <summary>A shield that takes a shot instead of whatever lies behind it.</summary>
public interface IAbsorbDamage
{
    void Absorb(Damage damage);
}
