using Menus;
using PellmoreTools.Rankwise;
using static Game.Tests.GameMenus.ScreensFixture;

namespace Game.Tests.GameMenus;

public class UpgradeMenuTests
{
    private static IncrementalMenu Upgrades(ScreensFixture f, int money)
    {
        f.Save.Money.GainCurrency(money);
        var menu = IncrementalMenu.Instance;
        menu._damageStat = Stat("100 * Level ^ 2");
        menu._healthStat = Stat("80 * Level ^ 2");
        MoneyMenu.Instance.Show();
        menu.Show();
        return menu;
    }

    private static IncrementalStat Stat(string cost)
        => new() { saveLevelInPlayerPrefs = false, valueFormula = "Level * 10", costFormula = cost, onlyIntegerCost = true };

    [Fact]
    public void Exactly_the_price_buys_one_damage_level_and_locks_both_buttons_and_a_new_show_offers_the_next_level()
    {
        using var f = new ScreensFixture();
        var menu = Upgrades(f, 100);
        Assert.True(menu._damageBt.Button.IsInteractable && menu._healthBt.Button.IsInteractable);

        Click(menu._damageBt.Button);
        Click(menu._damageBt.Button);

        Assert.Equal((0, 1, 0), (f.Save.Money.Value, f.Save.DamageIncremental.GetLevel(), f.Save.HpIncremental.GetLevel()));
        Assert.False(menu._damageBt.Button.IsInteractable || menu._healthBt.Button.IsInteractable);
        menu.Hide();
        menu.Show();
        Assert.Equal("LEVEL 2", menu._damageBt._level.text);
        Assert.Equal(menu._damageBt._priceDisplay.GetStringValue(400), menu._damageBt._price.text);
    }

    [Fact]
    public void A_payment_refused_after_the_money_dropped_raises_nothing()
    {
        using var f = new ScreensFixture();
        var menu = Upgrades(f, 100);
        f.Save.Money.PayCurrency(50);

        Click(menu._damageBt.Button);

        Assert.Equal((50, 0), (f.Save.Money.Value, f.Save.DamageIncremental.GetLevel()));
        Assert.True(f.Log.Has("Cant pay"));
        Assert.False(menu._damageBt.Button.IsInteractable);
    }
}
