using Engine;
using UI;

/// <summary>On a weapon card: the chosen card adds its weapon to the loadout and to the saved run.</summary>
public class AddWeaponCard : Behaviour
{
    internal WeaponCardUI _card;

    protected override void OnEnable()
    {
        _card = GetComponent<WeaponCardUI>();
        if (_card != null) _card.Clicked += AddWeaponOnClick;
    }

    protected override void OnDisable()
    {
        if (_card != null) _card.Clicked -= AddWeaponOnClick;
    }

    /// <summary>Adds the card's kind at the first free slot, refreshes the arsenal, then records the card in the run and saves.</summary>
    public void AddWeaponOnClick()
    {
        var kind = _card.WeaponMetaAsset.IdData;
        var player = Player.Instance;
        if (player != null)
        {
            player.WeaponOrganizer.AddWeapon(kind, -1);
            player.WeaponArsenal.Refresh();
        }
        var save = SaveMaster.PlayerSave;
        if (save == null) return;
        save.LastRun.WeaponRunInventory.Add(kind.Type);
        save.Save();
    }
}
