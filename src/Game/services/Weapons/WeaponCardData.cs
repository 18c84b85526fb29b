/// <summary>A saved weapon card: a kind and its level.</summary>
[Serializable]
public class WeaponCardData
{
    public WeaponMetaData IdData;
    public int Level;

    public WeaponCardData() : this(WeaponType.AssaultRifle, 0)
    {
    }

    public WeaponCardData(WeaponType type, int level)
    {
        IdData = new WeaponMetaData(type);
        Level = level;
    }
}
