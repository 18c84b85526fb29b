/// <summary>What a weapon card widget offers to the component that adds its weapon.</summary>
public interface IWeaponCardUI
{
    /// <summary>Raised when the card is chosen.</summary>
    event Action Clicked;

    WeaponMetaAsset WeaponMetaAsset { get; }
}
