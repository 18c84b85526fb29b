/// <summary>Names the weapon kind of a weapon object.</summary>
public interface IWeaponId
{
    string Id { get; }
}
