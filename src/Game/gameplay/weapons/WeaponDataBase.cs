/// <summary>One <see cref="WeaponAsset"/> per weapon kind.</summary>
public class WeaponDataBase : GenericDataBase<WeaponAsset, WeaponType>
{
    public override void CreateDataBase() => base.CreateDataBase();
}
