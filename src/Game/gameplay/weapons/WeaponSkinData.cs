/// <summary>One skin of a weapon kind: the template of its visible model.</summary>
[Serializable]
public class WeaponSkinData
{
    public WeaponSkinModel SkinModel;
}
