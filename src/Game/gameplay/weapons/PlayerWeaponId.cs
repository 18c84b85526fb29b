using Engine;

/// <summary>Tags a player weapon object with its weapon kind.</summary>
public class PlayerWeaponId : Behaviour, IWeaponId
{
    [SerializeField] internal WeaponMetaData _metaData;

    public WeaponMetaData MetaData => _metaData;

    public virtual string Id => _metaData.Id;
}
