/*
 * Checks what the upgrade menu sells, refuses and displays for a given amount of money. Upgrades
 * fills the purse, swaps in stats with known price formulas and shows the menu; the tests then
 * click the damage button or measure the labels. Money and levels are read from the fixture's
 * save, so a purchase is judged by what was stored as well as by the buttons.
 */
using Engine.UI;
using Menus;
using PellmoreTools.Rankwise;
using static Game.Tests.GameMenus.ScreensFixture;

namespace Game.Tests.GameMenus;

public class UpgradeMenuTests
{
    /// <summary>
    /// Money and stats are set before the show, because the prices and button locks are worked out
    /// for that show. The first level costs 100 for damage and 80 for health.
    /// </summary>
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

    /// <summary>
    /// Levels stay out of the player preferences, so one test's purchases cannot carry over to the
    /// next.
    /// </summary>
    private static IncrementalStat Stat(string cost)
        => new() { saveLevelInPlayerPrefs = false, valueFormula = "Level * 10", costFormula = cost, onlyIntegerCost = true };

    [Fact]
    public void Exactly_the_price_buys_one_damage_level_and_locks_both_buttons_and_a_new_show_offers_the_next_level()
    {
        using var f = new ScreensFixture();
        var menu = Upgrades(f, 100);
        Assert.True(menu._damageBt.Button.IsInteractable && menu._healthBt.Button.IsInteractable);

        Click(menu._damageBt.Button);
        // Click raises onClick directly, so this one is a second attempt with the purse already at
        // 0; the level must stay at 1.
        Click(menu._damageBt.Button);

        Assert.Equal((0, 1, 0), (f.Save.Money.Value, f.Save.DamageIncremental.GetLevel(), f.Save.HpIncremental.GetLevel()));
        Assert.False(menu._damageBt.Button.IsInteractable || menu._healthBt.Button.IsInteractable);
        menu.Hide();
        menu.Show();
        Assert.Equal("LEVEL 2", menu._damageBt._level.text);
        // The next damage level costs 100 * 2 ^ 2 = 400; the display's own formatter builds the
        // expected text.
        Assert.Equal(menu._damageBt._priceDisplay.GetStringValue(400), menu._damageBt._price.text);
    }

    [Fact]
    public void A_payment_refused_after_the_money_dropped_raises_nothing()
    {
        using var f = new ScreensFixture();
        var menu = Upgrades(f, 100);
        // Spending behind the open menu leaves 50, short of the price of 100, so the refusal has
        // to come from the payment at the click.
        f.Save.Money.PayCurrency(50);

        Click(menu._damageBt.Button);

        Assert.Equal((50, 0), (f.Save.Money.Value, f.Save.DamageIncremental.GetLevel()));
        Assert.True(f.Log.Has("Cant pay"));
        Assert.False(menu._damageBt.Button.IsInteractable);
    }

    [Fact]
    public void The_lines_of_an_upgrade_the_player_cannot_afford_each_fit_their_own_box_and_no_two_boxes_meet()
    {
        using var f = new ScreensFixture();
        // 10 is below both first prices, 100 and 80, so both upgrades show their no-money text.
        var menu = Upgrades(f, 10);
        f.Step();
        foreach (var upgrade in new[] { menu._damageBt, menu._healthBt })
        {
            Assert.True(upgrade._noMoneyText.activeInHierarchy);
            var lines = upgrade.GetComponentsInChildren<TextLabel>().Where(l => l.isActiveAndEnabled && l.text.Length > 0).ToList();
            // The exact count guards the checks below: with a label missing or empty they would
            // pass without having compared it.
            Assert.Equal(5, lines.Count);
            var boxes = lines.Select(l => (l.text, Box: Vertical(l.rectTransform))).ToList();
            foreach (var line in lines)
                Assert.True(line.preferredHeight <= line.rectTransform.rect.height, $"\"{line.text}\" needs {line.preferredHeight} of {line.rectTransform.rect.height}");
            // Each pair is compared once. Two boxes are apart when the top of one is at or below
            // the bottom of the other, so touching edges are allowed.
            for (var i = 0; i < boxes.Count; i++)
                for (var j = i + 1; j < boxes.Count; j++)
                    Assert.True(boxes[i].Box.Top <= boxes[j].Box.Bottom || boxes[j].Box.Top <= boxes[i].Box.Bottom,
                        $"\"{boxes[i].text}\" {boxes[i].Box} meets \"{boxes[j].text}\" {boxes[j].Box}");
        }
    }

    /// <summary>
    /// Takes the extent from the world corners, so boxes under different parents can be compared on
    /// one axis.
    /// </summary>
    private static (float Bottom, float Top) Vertical(RectTransform rt)
    {
        var corners = new System.Numerics.Vector3[4];
        rt.GetWorldCorners(corners);
        return (corners.Min(c => c.Y), corners.Max(c => c.Y));
    }
}
