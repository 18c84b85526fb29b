/*
 * Checks upgrade stats and the button that sells their levels. The first half builds stats through
 * the Stat helper and covers formulas, progression types, level limits, storage and the handling
 * of formulas that fail. The second half wires an UpgradeButton, calls Setup with a stat and its
 * level data, and reads the labels, the availability and the saved file. The button tests run
 * inside a SaveHost because the price is weighed against the money in the player save, which is
 * set before Setup where the amount matters.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Tests.Foundation;
using PellmoreTools.Menus.Animations;
using PellmoreTools.Menus.Utils;
using PellmoreTools.Rankwise;

namespace Game.Tests.Services;

public class UpgradeTests
{
    /// <summary>
    /// The author callback runs before UpdateContent, so its changes are included in the tables
    /// built there. The level is kept out of the preferences store unless the callback turns that
    /// on.
    /// </summary>
    private static IncrementalStat Stat(string name = "Stat", Action<IncrementalStat> author = null)
    {
        var stat = SettingsAsset.CreateInstance<IncrementalStat>();
        stat.name = name;
        stat.saveLevelInPlayerPrefs = false;
        author?.Invoke(stat);
        stat.UpdateContent();
        return stat;
    }

    /// <summary>
    /// The power binds tighter than the product: 2 * level ^ 2 + 1 at level 2 is 2 * 4 + 1 = 9.
    /// Level is also read in lower case, and Level / 2 keeps its fraction, 1.5 at level 3.
    /// </summary>
    [Theory]
    [InlineData("Level ^ 2", 3, 9)]
    [InlineData("Level ^ 3", 3, 27)]
    [InlineData("2 * level ^ 2 + 1", 2, 9)]
    [InlineData("Level / 2", 3, 1.5)]
    public void Formulas_read_caret_as_power(string formula, int level, double expected)
    {
        using var host = new HeadlessHost();
        var stat = Stat();
        Assert.Equal(expected, stat.EvaluateExpression(formula, level), 5);
    }

    [Fact]
    public void The_default_formulas_give_squares_and_cubes()
    {
        using var host = new HeadlessHost();
        // The stat is created without the helper, so the untouched defaults are what gets checked.
        var stat = SettingsAsset.CreateInstance<IncrementalStat>();
        Assert.Equal(("Level ^ 2", "Level ^ 3", "Rankwise_"), (stat.valueFormula, stat.costFormula, stat.playerPrefsPrefix));
        Assert.Equal((9f, 27f), (stat.GetValueAtLevel(3), stat.GetCostAtLevel(3)));
        Assert.Equal(100, stat.valueByLevel.Length);
        // The table starts at level 1, so index 2 holds level 3 with the value 9.
        Assert.Equal(new LevelValue(3, 9), stat.valueByLevel[2]);
        Assert.Equal(27f, stat.costCurvePreview.Evaluate(3));
        // The default curves ease in and out: 3t² - 2t³ at 0.25 is 0.1875 - 0.03125 = 0.15625, and
        // at 0.5 it is 0.5.
        Assert.Equal((0.15625f, 0.5f), (stat.valueCurve.Evaluate(0.25f), stat.costCurve.Evaluate(0.5f)));
    }

    [Fact]
    public void Eased_and_curved_progressions_stay_within_their_bounds()
    {
        using var host = new HeadlessHost();
        var eased = Stat(author: s =>
        {
            s.maxLevel = 11;
            s.costProgressionType = ProgressionType.Ease;
            s.costEase = Ease.Linear;
            (s.minCost, s.maxCost) = (10, 110);
            (s.minValue, s.maxValue) = (-500, 500);
        });
        // Level 6 of 11 is halfway, since (6 - 1) / (11 - 1) = 0.5, so the cost is 10 + 0.5 * 100
        // = 60. Level 40 lies past the end and stays at the maximum of 110.
        Assert.Equal(60f, eased.GetCostAtLevel(6), 4);
        Assert.Equal(110f, eased.GetCostAtLevel(40), 4);

        // The curve ends at 1.2, above the normal range. With interpolation the value is held at
        // 100; with it off, the raw curve value comes back.
        var curved = Stat(author: s =>
        {
            s.valueProgressionType = ProgressionType.Curve;
            s.valueCurve = AnimationCurve.Linear(0, 0, 1, 1.2f);
        });
        Assert.Equal(100f, curved.GetValueAtLevel(100));
        curved.lerpValueCurve = false;
        Assert.Equal(1.2f, curved.GetValueAtLevel(100), 4);

        var clamped = Stat(author: s => (s.clampMinMaxValue, s.onlyIntegerValue, s.valueFormula) = (true, true, "Level * 7.5"));
        // At level 1 the formula gives 7.5 and the fraction is cut off, leaving 7. At level 50 it
        // gives 375, which is clamped to 100.
        Assert.Equal((7f, 100f), (clamped.GetValueAtLevel(1), clamped.GetValueAtLevel(50)));
    }

    [Fact]
    public void An_unhandled_progression_type_gives_zero_with_an_error()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var stat = Stat(author: s => s.maxLevel = 2);
        // The type is changed after the helper has run UpdateContent, so the call below is what
        // meets the unknown value.
        stat.valueProgressionType = (ProgressionType)7;
        Assert.Equal(0f, stat.GetValueAtLevel(1));
        Assert.True(log.Has("7 not handled", LogType.Error));
    }

    /// <summary>
    /// Writing 0 stores 1, and 150 becomes 100 only when the cap is on. Listeners receive the
    /// stored level and not the number written.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 150, 100)]
    [InlineData(false, 150, 150)]
    public void Writing_the_level_keeps_it_above_zero_and_within_the_cap(bool capped, int written, int stored)
    {
        using var host = new HeadlessHost();
        var stat = Stat(author: s => s.clampMaxLevelForFormulas = capped);
        var raised = new List<int>();
        stat.OnLevelUpdated += raised.Add;
        stat.Level = written;
        Assert.Equal(stored, stat.Level);
        Assert.Equal(new[] { stored }, raised);
    }

    [Fact]
    public void The_level_can_live_in_the_preferences_store()
    {
        using var host = new HeadlessHost();
        // The store key is the prefix Rankwise_ followed by the stat's own key. A key that was
        // never written reads as level 1.
        var stat = Stat(author: s => (s.saveLevelInPlayerPrefs, s.playerPrefsKey) = (true, "damage"));
        Assert.Equal(1, stat.Level);
        stat.Level = 4;
        Assert.Equal(4, Preferences.GetInt("Rankwise_damage"));
        // SavedLevel writes to the store directly, without the lower limit that the Level setter
        // applies, so -3 is read back.
        stat.SavedLevel = -3;
        Assert.Equal(-3, stat.Level);
    }

    /// <summary>
    /// A single level would leave no span for a ratio, so UpdateContent raises maxLevel from 1 to
    /// 2. The default formula then gives 1 and 4, and the ratio stops at 1 for levels past the end.
    /// </summary>
    [Fact]
    public void Update_content_keeps_two_levels_at_least_and_caps_the_level()
    {
        using var host = new HeadlessHost();
        var stat = Stat(author: s => s.maxLevel = 1);
        Assert.Equal(2, stat.maxLevel);
        Assert.Equal(new[] { 1f, 4f }, stat.GetValues());
        Assert.Equal((0f, 1f), (stat.GetLevelRatio(1), stat.GetLevelRatio(5)));

        stat.valueProgressionType = ProgressionType.Ease;
        // The field is set directly, which skips the setter, so it is UpdateContent that brings 9
        // down to 2.
        stat.level = 9;
        stat.UpdateContent();
        Assert.Equal(2, stat.level);
    }

    [Fact]
    public void A_formula_reads_another_stat_at_that_stats_own_level()
    {
        using var host = new HeadlessHost();
        var baseStat = Stat("Base", s => s.valueFormula = "Level * 10");
        baseStat.Level = 3;
        var derived = Stat("Derived", s =>
        {
            s.valueFormula = "Base + Level";
            s.statsUsedInFormulas = new[] { baseStat };
        });
        // Base counts with its own level of 3, giving 30, and not with the 5 passed in. Adding
        // Level gives 35.
        Assert.Equal(35f, derived.GetValueAtLevel(5));
    }

    [Fact]
    public void Stats_that_use_each_other_give_zero_with_one_error()
    {
        using var host = new HeadlessHost();
        var a = Stat("A", s => s.maxLevel = 2);
        var b = Stat("B", s => s.maxLevel = 2);
        // Both stats must exist before they can refer to each other, so the loop is closed after
        // construction and the log capture starts after that.
        a.valueFormula = "B + 1";
        a.statsUsedInFormulas = new[] { b };
        b.valueFormula = "A + 1";
        b.statsUsedInFormulas = new[] { a };
        using var log = new LogCapture();

        Assert.Equal(0f, a.GetValueAtLevel(1));
        // The error names the path around the loop, starting at the stat that was asked, and
        // appears once for the whole evaluation.
        Assert.Equal("Formulas of A -> B -> A use each other; the value is 0", Assert.Single(log.Errors));
        Assert.Equal(0f, b.Value);
    }

    /// <summary>
    /// The three formulas fail in different ways: an unknown name, a missing bracket, and a result
    /// that is text instead of a number.
    /// </summary>
    [Theory]
    [InlineData("Levle ^ 2")]
    [InlineData("Level * (2")]
    [InlineData("'text'")]
    public void A_formula_that_cannot_be_evaluated_gives_zero_with_a_warning(string formula)
    {
        using var host = new HeadlessHost();
        var stat = Stat("Damage", s => s.maxLevel = 2);
        // The formula is set after UpdateContent and before the capture begins, so the one line in
        // the log comes from the call below.
        stat.valueFormula = formula;
        using var log = new LogCapture();
        Assert.Equal(0f, stat.GetValueAtLevel(2));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.StartsWith("Formula of Damage gives 0: \"" + formula + "\"", warning.Message);
    }

    /// <summary>
    /// Builds the object tree that an IncrementalButtonUI needs and keeps the parts that tests
    /// read. The root is activated at the end, after the references are assigned.
    /// </summary>
    private sealed class UpgradeButton
    {
        public readonly IncrementalButtonUI Ui;
        public readonly Button Button;
        public readonly TextLabel Stats, Price, Level;
        public readonly CanvasGroup Group, Mask;
        public readonly GameObject NoMoney;
        public readonly RectTransform Scaler;
        public readonly MenuButton MenuButton;

        public UpgradeButton()
        {
            var root = new GameObject("Upgrade", typeof(RectTransform));
            root.SetActive(false);
            Group = root.AddComponent<CanvasGroup>();
            Button = root.AddComponent<Button>();
            MenuButton = root.AddComponent<MenuButton>();
            Stats = Child(root, "Stats").AddComponent<TextLabel>();
            Price = Child(root, "Price").AddComponent<TextLabel>();
            Level = Child(root, "Level").AddComponent<TextLabel>();
            Mask = Child(root, "Mask").AddComponent<CanvasGroup>();
            NoMoney = Child(root, "NoMoney");
            // The cast holds because Child creates its objects with a RectTransform.
            Scaler = (RectTransform)Child(root, "Scaler").transform;
            Ui = root.AddComponent<IncrementalButtonUI>();
            (Ui._canvasGroup, Ui._stats, Ui._price, Ui._level, Ui._inactiveMask, Ui._noMoneyText, Ui._button, Ui._scaler) =
                (Group, Stats, Price, Level, Mask, NoMoney, MenuButton, Scaler);
            // This colour appears in the expected texts as FF8000.
            Ui._statsHighlightColor = new Color(1f, 0.5f, 0f);
            root.SetActive(true);
        }

        private static GameObject Child(GameObject root, string name)
        {
            var child = new GameObject(name, typeof(RectTransform));
            child.transform.SetParent(root.transform, false);
            return child;
        }
    }

    /// <summary>
    /// The values are 5 at level 0, 7 at level 1 and 10 at level 2, so the steps are 2 and 3. The
    /// price of a level is 100 times its number.
    /// </summary>
    private static IncrementalStat FiveSevenTen() => Stat("Damage", s =>
    {
        s.valueFormula = "5 + 2 * Level + (Level - 1) * Level / 2";
        s.costFormula = "Level * 100";
    });

    /// <summary>
    /// The label and the price are for the level to be bought, one above the stored one. At stored
    /// level 0 the current value is shown as 0, while the bonus is still 7 - 5 = 2; at level 1 it
    /// is 10 - 7 = 3.
    /// </summary>
    [Theory]
    [InlineData(0, "0%  <size=70%><color=#FF8000>-></size>  +2%</color>", "LEVEL 1", "100")]
    [InlineData(1, "7%  <size=70%><color=#FF8000>-></size>  +3%</color>", "LEVEL 2", "200")]
    public void The_button_shows_the_current_value_the_next_bonus_the_price_and_the_level(int level, string stats, string levelText, string price)
    {
        using var saves = new SaveHost();
        var button = new UpgradeButton();
        var data = new IncrementalData();
        data.SetLevel(level);
        button.Ui.Setup(FiveSevenTen(), data);
        Assert.Equal((stats, levelText, price), (button.Stats.text, button.Level.text, button.Price.text));
    }

    /// <summary>
    /// The true step is 0.25, and the display lifts it to 1 so that a purchase does not appear to
    /// give nothing.
    /// </summary>
    [Fact]
    public void A_bonus_below_one_shows_one()
    {
        using var saves = new SaveHost();
        var button = new UpgradeButton();
        button.Ui.Setup(Stat(author: s => s.valueFormula = "Level * 0.25"), new IncrementalData());
        Assert.EndsWith("+1%</color>", button.Stats.text);
    }

    /// <summary>
    /// The first level costs 100, so 150 is enough and 99 is one short.
    /// </summary>
    [Theory]
    [InlineData(150, true, 1f)]
    [InlineData(99, false, 0.5f)]
    public void Availability_follows_the_money_held(int money, bool affordable, float maskAlpha)
    {
        using var saves = new SaveHost();
        SaveMaster.PlayerSave.Money.Value = money;
        var button = new UpgradeButton();
        button.Ui.Setup(FiveSevenTen(), new IncrementalData());
        Assert.Equal((affordable, maskAlpha, !affordable), (button.MenuButton.IsInteractable, button.Mask.alpha, button.NoMoney.activeSelf));

        button.Ui.Show(false, false);
        Assert.Equal((0f, false), (button.Group.alpha, button.MenuButton.IsInteractable));
        // The odd scale makes the reset visible: showing without animation must put the scaler
        // back to one.
        button.Scaler.localScale = new System.Numerics.Vector3(3f);
        button.Ui.Show(true, false);
        Assert.Equal((1f, true, System.Numerics.Vector3.One), (button.Group.alpha, button.MenuButton.IsInteractable, button.Scaler.localScale));
    }

    [Fact]
    public void Showing_with_the_animation_plays_it_on_the_scaler()
    {
        using var saves = new SaveHost();
        var button = new UpgradeButton();
        var grow = SettingsAsset.CreateInstance<AnimationSettings>();
        grow._duration = 0.5f;
        var scale = SettingsAsset.CreateInstance<AnimationScaleModule>();
        (scale._useInitialScaleAsFrom, scale._fromScale, scale._useInitialScaleAsTo, scale._toScale) = (false, System.Numerics.Vector3.Zero, false, new System.Numerics.Vector3(2f));
        grow.AddModule(scale);
        button.Ui._showAnimationSettings = grow;
        button.Ui.Setup(FiveSevenTen(), new IncrementalData());

        button.Ui.Show(true, true);
        Assert.Equal(System.Numerics.Vector3.Zero, button.Scaler.localScale);
        saves.Host.RunFor(1f);
        Assert.Equal(new System.Numerics.Vector3(2f), button.Scaler.localScale);
    }

    /// <summary>
    /// The first level costs 100 and leaves 50 of 150. The second costs 200, so the payment fails,
    /// and money and level stay as they were.
    /// </summary>
    [Fact]
    public void A_paid_click_raises_the_level_and_saves_it_and_a_refused_payment_leaves_it()
    {
        using var saves = new SaveHost();
        var money = SaveMaster.PlayerSave.Money;
        money.Value = 150;
        var button = new UpgradeButton();
        var data = SaveMaster.PlayerSave.DamageIncremental;
        var stat = FiveSevenTen();
        button.Ui.Setup(stat, data);
        var order = new List<string>();
        // Payment is left to the Clicked listener, which runs before the level is raised. It
        // therefore asks for the cost of the current level plus one.
        button.Ui.Clicked += () =>
        {
            order.Add("clicked");
            money.PayCurrency((int)stat.GetCostAtLevel(data.GetLevel() + 1));
        };
        button.Ui.PostClicked += () => order.Add("post " + data.GetLevel());

        button.Button.onClick.Invoke();
        Assert.Equal((1, 50), (data.GetLevel(), money.Value));
        Assert.Equal(new[] { "clicked", "post 1" }, order);
        Assert.Contains("\"DamageIncremental\":{\"_level\":1}", File.ReadAllText(SaveHost.PlayerPath));
        Assert.Equal("LEVEL 2", button.Level.text);
        Assert.False(button.MenuButton.IsInteractable);

        button.Button.onClick.Invoke();
        Assert.Equal((1, 50), (data.GetLevel(), money.Value));
        // A refused payment still raises Clicked, but PostClicked follows only a purchase that
        // went through. It already sees the new level.
        Assert.Equal(new[] { "clicked", "post 1", "clicked" }, order);
    }

    [Fact]
    public void Setup_drops_earlier_listeners()
    {
        using var saves = new SaveHost();
        SaveMaster.PlayerSave.Money.Value = 1000;
        var button = new UpgradeButton();
        var stale = 0;
        // Setup clears the listeners added before it, so those that should be called must be
        // attached afterwards.
        button.Ui.Clicked += () => stale++;
        var data = new IncrementalData();
        // A price of 0 lets the click succeed with no listener to pay, so the level still rises to
        // 1.
        button.Ui.Setup(Stat(author: s => s.costFormula = "0"), data);
        button.Button.onClick.Invoke();
        Assert.Equal((0, 1), (stale, data.GetLevel()));
    }
}
