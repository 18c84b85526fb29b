/*
 * Checks that a store can write the state of its elements into a save record and that a second
 * store with the same save name gets it back. MakeWallet fills a Wallet with Coins by hand, and
 * the tests call Initialize on it before they look at restored state. The save name picks the
 * record and the guid picks the entry in it, so both must match for state to return. Each test
 * opens a HeadlessHost before it touches the engine and disposes it at the end.
 */
using Engine;
using PellmoreTools.Core.DesignPatterns.Datastores;

namespace Game.Tests.Foundation;

public class DataStoreTests
{
    public class Coins : ElementSaveable<Coins.State>
    {
        /// <summary>
        /// Starts at 1, a value no test saves, so an untouched element can be told from a restored
        /// one.
        /// </summary>
        public int amount = 1;
        public bool ReceivedNothing;

        [Serializable]
        public class State : ElementSave
        {
            public int amount;
        }

        protected override void FromElementSave(State save)
        {
            // A null save means there was no state to restore; amount then keeps the value it had.
            ReceivedNothing = save == null;
            if (save != null) amount = save.amount;
        }

        protected override State ToElementSave() => new() { amount = amount };
    }

    public class Wallet : StoreSaveable<Coins>
    {
    }

    private static Wallet MakeWallet(string saveName, params string[] guids)
    {
        var wallet = SettingsAsset.CreateInstance<Wallet>();
        wallet.saveName = saveName;
        foreach (var guid in guids)
        {
            var coins = SettingsAsset.CreateInstance<Coins>();
            coins.guid = guid;
            // The name differs from the guid, so a lookup by the wrong key cannot succeed by
            // chance.
            coins._name = "coins-" + guid;
            wallet.elements.Add(coins);
        }
        return wallet;
    }

    [Fact]
    public void Elements_get_a_fresh_lowercase_uuid_and_queue_callbacks_until_initialised()
    {
        using var host = new HeadlessHost();
        var element = SettingsAsset.CreateInstance<Element>();
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[0-9a-f]{4}-[0-9a-f]{12}$", element.Guid);
        Assert.NotEqual(element.Guid, SettingsAsset.CreateInstance<Element>().Guid);
        Assert.Equal("Unnamed", element.Name);
        var calls = new List<int>();
        element.AfterInitialization(() => calls.Add(1));
        // A null callback has to be accepted and add nothing; the list still ends as 1, 2.
        element.AfterInitialization(null);
        Assert.Empty(calls);
        element.Initialize();
        // No second Initialize follows, so this callback has to run at once.
        element.AfterInitialization(() => calls.Add(2));
        Assert.Equal(new[] { 1, 2 }, calls);
    }

    [Fact]
    public void The_save_record_keeps_one_entry_per_id()
    {
        using var host = new HeadlessHost();
        var save = StoreSave.Create("datas");
        Assert.Equal("", save.GetData("x"));
        save.SetData("x", "one");
        save.SetData("x", "two");
        Assert.Single(save.datas);
        Assert.Equal("two", save.GetData("x"));
    }

    [Fact]
    public void A_saved_store_gives_every_element_its_state_back()
    {
        using var host = new HeadlessHost();
        var wallet = MakeWallet("wallet", "a", "b");
        wallet.Initialize();
        Assert.All(wallet.Elements, e => Assert.True(e.ReceivedNothing));
        wallet.GetElementByGuid("a").amount = 7;
        wallet.GetElementByName("coins-b").amount = 9;
        wallet.Save();

        // These are new Coins that start at 1, so 7 and 9 can only come from the saved record.
        var again = MakeWallet("wallet", "a", "b");
        again.Initialize();
        Assert.Equal(new[] { 7, 9 }, again.Elements.Select(e => e.amount));
        Assert.Null(again.GetElementByGuid("c"));
    }

    [Fact]
    public void A_corrupt_element_state_is_logged_and_the_element_gets_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var wallet = MakeWallet("broken", "a", "b");
        var save = StoreSave.Create("broken");
        // The text "many" cannot become an int, so only the entry for a fails; b shows that one
        // bad entry does not stop the rest.
        save.SetData("a", "{\"amount\": \"many\"}");
        save.SetData("b", "{\"amount\": 3}");
        save.Save();

        wallet.Initialize();
        Assert.True(wallet.Elements[0].ReceivedNothing);
        Assert.Equal(1, wallet.Elements[0].amount);
        Assert.Equal(3, wallet.Elements[1].amount);
        Assert.Single(log.Errors);
    }
}
