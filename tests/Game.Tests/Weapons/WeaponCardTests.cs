/*
 * Covers the weapon cards offered on level-up, from the seeded draw to the click that adds a
 * weapon and saves the card. The draw tests call WeaponOnLevelupAlgorithm directly; Initialise
 * must come first, since it takes the start list and restarts the generator. The click test wires
 * a player, a loadout rig and a card by hand, and then checks the slots, the arsenal and the save
 * file together. The expected offers and JSON are literals, so a change in draw order or field
 * names shows up here.
 */
using Engine;
using Engine.UI;
using Game.Tests.Services;
using PellmoreTools.Menus.Utils;
using UI;
using static Game.Tests.Weapons.LoadoutRig;

namespace Game.Tests.Weapons;

public class WeaponCardTests
{
    /// <summary>
    /// Fixes the attempt count that the run seed depends on, so each row of offers can be
    /// reproduced.
    /// </summary>
    private sealed class Attempts : IAttemptCountSource
    {
        public int AttemptCount { get; init; }
    }

    /// <summary>
    /// Passing no kinds gives an empty start list, not null, because of the params array.
    /// </summary>
    private static WeaponPickConfiguration Config(params WeaponType[] start)
    {
        var config = SettingsAsset.CreateInstance<WeaponPickConfiguration>();
        config.StartPickingChoice = start;
        return config;
    }

    private static WeaponType[] Kinds(WeaponUICardInfo[] cards) => cards.Select(c => c.MetaAsset.IdData.Type).ToArray();

    /// <summary>
    /// Each string is one offer of three kinds, in draw order, and the strings of a row are
    /// consecutive draws. Changing the attempt count from 0 to 1 already changes the first offer.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "AssaultRifle Flamethrower Sniper", "Flamethrower Shotgun Blaster", "Blaster Shotgun GrenadeLauncher" })]
    [InlineData(1, new[] { "AssaultRifle Flamethrower GrenadeLauncher" })]
    public void Random_offers_follow_the_run_seed(int attempts, string[] offers)
    {
        using var host = new HeadlessHost();
        // Adds the sniper to the rig's database, as the expected offers include it.
        new LoadoutRig().DataBase.assets.Add(new DBData(6, Asset(WeaponType.Sniper, Template("Sniper")), "Sniper"));
        SeedMaster.AttemptCountSource = new Attempts { AttemptCount = attempts };

        // The second pass expects the same offers as the first, so Initialise has to put the
        // generator back to the start of the sequence.
        for (var run = 0; run < 2; run++)
        {
            WeaponOnLevelupAlgorithm.Initialise(Config(WeaponType.Blaster));
            foreach (var offer in offers)
            {
                var cards = WeaponOnLevelupAlgorithm.GetRandomWeaponCards(1);
                Assert.Equal(offer, string.Join(" ", Kinds(cards)));
                Assert.All(cards, c => Assert.Equal((0, c.MetaAsset.NameDisplay), (c.Level, c.Name)));
            }
        }
    }

    [Fact]
    public void Levels_of_0_or_less_give_the_start_list_without_advancing_the_generator()
    {
        using var host = new HeadlessHost();
        new LoadoutRig().DataBase.assets.Add(new DBData(6, Asset(WeaponType.Sniper, Template("Sniper")), "Sniper"));
        // Blaster appears three times on purpose: the start list has to come back in its order
        // with duplicates kept, not as a set.
        var start = new[] { WeaponType.Blaster, WeaponType.Shotgun, WeaponType.Blaster, WeaponType.AssaultRifle, WeaponType.Blaster };
        WeaponOnLevelupAlgorithm.Initialise(Config(start));

        Assert.Equal(start, Kinds(WeaponOnLevelupAlgorithm.GetRandomWeaponCards(0)));
        Assert.Equal(start, Kinds(WeaponOnLevelupAlgorithm.GetRandomWeaponCards(-1)));
        // This equals the first offer for attempt count 0 above, so the two calls before it used
        // up no random numbers.
        Assert.Equal(new[] { WeaponType.AssaultRifle, WeaponType.Flamethrower, WeaponType.Sniper }, Kinds(WeaponOnLevelupAlgorithm.GetRandomWeaponCards(1)));
        Assert.Equal(Enumerable.Range(0, 7).Select(i => (WeaponType)i), WeaponOnLevelupAlgorithm.GetAllWeapons());
    }

    [Fact]
    public void A_pool_smaller_than_the_count_logs_and_fills_with_the_first_kind()
    {
        using var host = new HeadlessHost();
        WeaponOnLevelupAlgorithm.Initialise(Config());
        using var log = new LogCapture();

        // Three are wanted from a pool of two. The first two places hold both pool kinds in either
        // order, and the third is AssaultRifle although the pool does not contain it; the result
        // keeps its requested length.
        var picked = WeaponOnLevelupAlgorithm.PickFrom(3, new[] { WeaponType.Sniper, WeaponType.Shotgun });

        Assert.Equal(new[] { "your pool (2) is no big enough for what you need to pick 3" }, log.Errors);
        Assert.Equal(2, picked.Take(2).Distinct().Count());
        Assert.Empty(picked.Take(2).Except(new[] { WeaponType.Sniper, WeaponType.Shotgun }));
        Assert.Equal(WeaponType.AssaultRifle, picked[2]);
    }

    /// <summary>
    /// The organizer starts with one Blaster. With 5 slots the Shotgun makes two weapons; with 1
    /// slot there is no room, so the count stays at one, yet the card is still written to the save.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(1, 0)]
    public void A_click_adds_the_weapon_refreshes_the_arsenal_and_saves_the_card(int slotCount, int added)
    {
        using var saves = new SaveHost();
        var rig = new LoadoutRig(slotCount: slotCount);
        rig.Organizer.Initialise(new[] { Kind(WeaponType.Blaster) });
        var playerObject = new GameObject("player");
        playerObject.SetActive(false);
        var player = playerObject.AddComponent<Player>();
        player._weaponOrganizer = rig.Organizer;
        player._weaponArsenal = rig.Arsenal;
        playerObject.SetActive(true);
        var cardObject = new GameObject("card");
        // The card stays inactive while its button and weapon asset are assigned, because its
        // components rely on them once activated.
        cardObject.SetActive(false);
        var button = cardObject.AddComponent<Button>();
        var card = cardObject.AddComponent<WeaponCardUI>();
        card._button = cardObject.AddComponent<MenuButton>();
        card.WeaponMetaAsset = rig.AssetOf(WeaponType.Shotgun).MetaAsset;
        cardObject.AddComponent<AddWeaponCard>();
        cardObject.SetActive(true);

        button.onClick.Invoke();

        Assert.Equal(1 + added, rig.Organizer.WeaponSlots.Count);
        Assert.Equal(rig.Creator.GetWeapons(), rig.Arsenal.Weapons);
        Assert.Equal(1 + added, rig.Arsenal.Weapons.Length);
        var item = Assert.Single(SaveMaster.PlayerSave.LastRun.WeaponRunInventory.Weapons);
        Assert.Equal((WeaponType.Shotgun, 0), (item.Card.IdData.Type, item.Card.Level));
        // Reads the file on disk, so the click must have written the save and not just changed it
        // in memory. The Shotgun is stored as type 5.
        Assert.Contains("\"WeaponRunInventory\":{\"Weapons\":[{\"Card\":{\"IdData\":{\"_type\":5},\"Level\":0}}]}", File.ReadAllText(SaveHost.PlayerPath));

        // A second click on the inactive card must not count: the inventory still holds a single
        // entry.
        cardObject.SetActive(false);
        button.onClick.Invoke();
        Assert.Single(SaveMaster.PlayerSave.LastRun.WeaponRunInventory.Weapons);
    }

    /// <summary>
    /// Compares exact text in both directions, because cards already saved can be read back only
    /// while these field names and type numbers stay the same.
    /// </summary>
    [Fact]
    public void A_saved_card_keeps_its_shape()
    {
        const string json = "{\"IdData\":{\"_type\":1},\"Level\":0}";
        Assert.Equal(json, JsonRecord.ToJson(new WeaponCardData(WeaponType.Blaster, 0)));
        var card = JsonRecord.FromJson<WeaponCardData>(json);
        Assert.Equal((WeaponType.Blaster, 0), (card.IdData.Type, card.Level));
        Assert.Equal(json, JsonRecord.ToJson(card));
    }
}
