using Menus;

namespace PellmoreFramework;

/// <summary>Opens the weapon choice with the cards for the player's level less one.</summary>
internal static class WeaponChoice
{
    /// <summary>Sets up and shows the choice, calling <paramref name="afterChoice"/> once a card is chosen; false when there is no choice screen.</summary>
    public static bool Offer(bool levelup, Action afterChoice)
    {
        var menu = WeaponChoiceLevelupMenu.Instance;
        if (menu == null) return false;
        menu.Setup(WeaponOnLevelupAlgorithm.GetRandomWeaponCards(Player.Instance.XpLevel.Level - 1));
        menu.ChoiceCallback += afterChoice;
        menu.ShowLevelup(levelup);
        menu.Show();
        return true;
    }
}
